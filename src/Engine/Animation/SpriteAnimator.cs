using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// Shows a list of sprites one after another on the <see cref="SpriteRenderer"/> of its object, at a
/// steady frame rate on game time (or real time), once or in a loop.
/// </summary>
public sealed class SpriteAnimator : Behaviour
{
    private IReadOnlyList<Sprite> _frames = [];
    private SpriteRenderer? _renderer;
    private float _clock;
    private int _frame = -1;

    public IReadOnlyList<Sprite> Frames
    {
        get => _frames;
        set
        {
            _frames = value ?? [];
            _frame = -1;
            _clock = 0;
            Show();
        }
    }

    public float FramesPerSecond { get; set; } = 8f;

    /// <summary>Starts again from the first frame after the last one; otherwise the last frame stays.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Runs on real time, so the animation goes on while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    public bool IsPlaying { get; private set; } = true;

    /// <summary>The index of the frame on show.</summary>
    public int CurrentFrame => Math.Max(0, _frame);

    /// <summary>Plays from the first frame.</summary>
    public void Play()
    {
        _clock = 0;
        _frame = -1;
        IsPlaying = true;
        Show();
    }

    /// <summary>Holds the frame on show.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        Show();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || _frames.Count == 0 || FramesPerSecond <= 0)
        {
            return;
        }

        _clock += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        var count = _frames.Count;
        if (count == 0 || _renderer is null)
        {
            return;
        }

        var fps = Math.Max(0f, FramesPerSecond);
        if (Loop && fps > 0)
        {
            // Wrapped, so that a long loop keeps its precision.
            _clock %= count / fps;
        }

        var step = (int)(_clock * fps);
        var frame = Loop ? step % count : Math.Min(step, count - 1);
        if (!Loop && step >= count)
        {
            IsPlaying = false;
        }

        if (frame != _frame)
        {
            _frame = frame;
            _renderer.Sprite = _frames[frame];
        }
    }
}
