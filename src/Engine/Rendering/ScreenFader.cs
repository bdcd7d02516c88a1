using Engine.Controls;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.Timing;

namespace Engine.Rendering;

/// <summary>
/// Covers the screen with a colour, loads a scene behind it and uncovers the new scene, on real time so
/// that a load asked for while the game is paused still runs. A request made while a fade runs (either
/// way) is ignored. Drawn over everything else, the UI canvas included.
/// </summary>
public sealed class ScreenFader : IEngineSystem
{
    private FadePhase _phase;
    private float _speed;

    private enum FadePhase
    {
        Idle,
        Covering,
        Loading,
        Uncovering,
    }

    public int Order => 1000;

    /// <summary>True from the request until the new scene is fully uncovered.</summary>
    public bool IsFading => _phase != FadePhase.Idle;

    /// <summary>True from the request until the new scene is loaded: the scene shown is on its way out.</summary>
    public bool IsCovering => _phase == FadePhase.Covering;

    /// <summary>How much of the screen the colour covers now, 0 to 1.</summary>
    public float Alpha { get; private set; }

    public Color Color { get; private set; } = Color.Black;

    /// <summary>The scene the running fade loads (null when idle).</summary>
    public string? TargetScene { get; private set; }

    /// <summary>
    /// Fades to <paramref name="color"/> in 1 / <paramref name="speed"/> seconds, loads
    /// <paramref name="sceneName"/> and fades back in as long again. False, and nothing changes, while a
    /// fade runs. A speed of 0 or less cuts at once.
    /// </summary>
    public bool FadeToScene(string sceneName, Color color, float speed)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (IsFading)
        {
            return false;
        }

        TargetScene = sceneName;
        Color = color;
        _speed = speed > 0f && float.IsFinite(speed) ? speed : float.PositiveInfinity;
        _phase = FadePhase.Covering;
        return true;
    }

    void IEngineSystem.Update()
    {
        // A slow frame (the scene build itself) must not swallow the fade: steps are capped.
        var step = _speed * Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        switch (_phase)
        {
            case FadePhase.Covering:
                Alpha = Math.Min(1f, Alpha + step);
                if (Alpha >= 1f)
                {
                    _phase = FadePhase.Loading;
                    SceneManager.LoadScene(TargetScene!);
                }

                break;
            case FadePhase.Loading:
                // The load ran at the end of the frame that asked for it; the new scene shows from here.
                _phase = FadePhase.Uncovering;
                break;
            case FadePhase.Uncovering:
                Alpha = Math.Max(0f, Alpha - step);
                if (Alpha <= 0f)
                {
                    _phase = FadePhase.Idle;
                    TargetScene = null;
                }

                break;
            default:
                break;
        }
    }

    void IEngineSystem.Render(RenderContext context)
    {
        if (Alpha > 0f)
        {
            context.Backend.DrawRectangle(new Rect(0f, 0f, Screen.Width, Screen.Height), Color with { A = Color.A * Alpha });
        }
    }
}
