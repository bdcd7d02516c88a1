using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Timing;
using Game.Play.Hero;

namespace Game.Modes.Tutorial;

/// <summary>
/// The tutorial's prompts: the game freezes while the pointing hand shows the swipe to make and the
/// hint says it; only that swipe lets the game go on. Hints without a freeze are shown too.
/// </summary>
public sealed class TutorialPrompt
{
    private readonly ClassicModeTutorialController _scene;
    private readonly Action<Vector3Int> _onRight;
    private readonly Action<Vector3Int> _onUp;
    private bool _listening;

    /// <summary>The hand, the hint text and the hand's marks are the scene's, read when a prompt shows.</summary>
    public TutorialPrompt(ClassicModeTutorialController scene)
    {
        _scene = scene ?? throw new ArgumentNullException(nameof(scene));
        _onRight = OnRightSwipe;
        _onUp = OnUpSwipe;
    }

    /// <summary>Freezes the game until a swipe to the right, with the hand between the first two marks.</summary>
    public void WaitForRight(string hintTerm) => Freeze(hintTerm, _scene.m_HandPosition1, _scene.m_HandPosition2, _onRight);

    /// <summary>Freezes the game until a swipe up, with the hand between the last two marks.</summary>
    public void WaitForUp(string hintTerm) => Freeze(hintTerm, _scene.m_HandPosition3, _scene.m_HandPosition4, _onUp);

    public void SetHint(string text)
    {
        if (_scene.m_TutorialText is not null)
        {
            _scene.m_TutorialText.Value = text;
        }
    }

    public void StopListening()
    {
        if (_listening)
        {
            _listening = false;
            SwipeInput.Instance.Unsubscribe();
        }
    }

    private void Freeze(string hintTerm, Transform? from, Transform? to, Action<Vector3Int> onSwipe)
    {
        Time.TimeScale = 0f;
        SetHint(Localization.Get(hintTerm));
        if (_scene.m_Hand is { } hand && from is not null && to is not null)
        {
            hand.SceneObject.SetActive(true);
            hand.Swipe(null, null, from.Position, to.Position);
        }

        StopListening();
        SwipeInput.Instance.Subscribe(onSwipe);
        _listening = true;
    }

    private void OnRightSwipe(Vector3Int direction)
    {
        if (direction == Vector3Int.right)
        {
            Resume();
        }
    }

    private void OnUpSwipe(Vector3Int direction)
    {
        if (direction == Vector3Int.up)
        {
            Resume();
        }
    }

    private void Resume()
    {
        if (_scene.m_Hand is { } hand)
        {
            hand.StopAll();
            hand.SceneObject.SetActive(false);
        }

        StopListening();
        SetHint(string.Empty);
        Time.TimeScale = 1f;
    }
}
