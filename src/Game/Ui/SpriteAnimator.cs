using Engine.Core;
using Engine.Diagnostics;
using Engine.Randomness;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// Plays frame animations on the UI image of its object, on real time: a chosen number of them, or
/// without end; with random animations it rests three to five seconds between them and now and then
/// skips one. An animator with no animations, or one at a frame rate of 0 or less, logs it and shows
/// only its default picture.
/// </summary>
public class SpriteAnimator : Behaviour
{
    public Sprite? defaultSprite;

    public List<SpriteAnimation> animations = [];

    public bool isRandomAnimation;

    /// <summary>-1 plays without end; a positive number counts the animations still to play; 0 stops.</summary>
    public int loop = -1;

    public bool isAnimationNeedsToPlay = true;

    private Image? _image;
    private float _secondPerFrame;
    private int _currentSpriteIndex;
    private int _currentAnimationIndex;
    private float _nextFrameTime;
    private bool isAnimationPlaying;
    private bool _unplayable;

    public bool IsAnimationPlaying => isAnimationPlaying;

    /// <summary>The animation on show (its index in <see cref="animations"/>).</summary>
    public int CurrentAnimationIndex => _currentAnimationIndex;

    public void Play()
    {
        if (loop == 0)
        {
            loop = 1;
        }

        ChooseAnimation();
        isAnimationNeedsToPlay = true;
        _nextFrameTime = Time.RealTime;
    }

    /// <summary>A tap starts an animation when none is playing.</summary>
    public void Tap()
    {
        if (!isAnimationPlaying)
        {
            isAnimationNeedsToPlay = true;
            _nextFrameTime = Time.RealTime;
        }
    }

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (_image.Exists())
        {
            _image!.Sprite = defaultSprite;
        }

        if (isAnimationNeedsToPlay)
        {
            Play();
        }
    }

    protected override void Update()
    {
        var now = Time.RealTime;
        if (_unplayable || _nextFrameTime > now || loop == 0)
        {
            return;
        }

        if (!isAnimationNeedsToPlay)
        {
            isAnimationPlaying = false;
            if (isRandomAnimation)
            {
                _nextFrameTime += RandomSource.Range(3f, 5f);
            }

            isAnimationNeedsToPlay = true;
            return;
        }

        isAnimationPlaying = true;
        var frames = animations[_currentAnimationIndex].Animation;
        if (_currentSpriteIndex >= frames.Count)
        {
            isAnimationPlaying = false;
            if (isRandomAnimation)
            {
                _nextFrameTime += RandomSource.Range(3f, 5f);
            }

            if (loop > 0)
            {
                loop--;
            }

            isAnimationNeedsToPlay = !isRandomAnimation || RandomSource.Value > 0.6f || loop != 0;
            if (loop == 0)
            {
                return;
            }

            ChooseAnimation();
            if (_unplayable)
            {
                return;
            }

            frames = animations[_currentAnimationIndex].Animation;
            if (frames.Count == 0)
            {
                return;
            }
        }

        if (_image.Exists())
        {
            _image!.Sprite = frames[_currentSpriteIndex];
        }

        _nextFrameTime += _secondPerFrame;
        _currentSpriteIndex++;
    }

    private void ChooseAnimation()
    {
        _currentSpriteIndex = 0;
        if (animations is null || animations.Count == 0)
        {
            Refuse("has no animations");
            return;
        }

        _currentAnimationIndex = animations.Count > 1 ? RandomSource.Range(0, animations.Count - 1) : 0;
        var animation = animations[_currentAnimationIndex];
        if (animation is null || animation.FrameRate <= 0 || animation.Animation is null)
        {
            Refuse("has an animation at a frame rate of " + (animation?.FrameRate ?? 0) + " frames a second");
            return;
        }

        _unplayable = false;
        _secondPerFrame = 1f / animation.FrameRate;
        _nextFrameTime = Time.RealTime + _secondPerFrame + RandomSource.Range(0f, 0.15f);
    }

    private void Refuse(string reason)
    {
        if (!_unplayable)
        {
            Log.Warning("SpriteAnimator: " + Name + " " + reason + "; it shows its default picture only");
        }

        _unplayable = true;
    }
}
