using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Play.Ghosts;

/// <summary>
/// A sleep mark rising from a sleeping ghost on real time (it goes on while the game is paused): it
/// fades in, holds, fades out while it drifts up and to the right and grows, then puts itself away.
/// </summary>
public sealed class PopUpZ : Behaviour
{
    private const float FadeIn = 0.25f;
    private const float Hold = 1f;
    private const float FadeOut = 0.25f;
    private const float Drift = 1.5f;
    private static readonly Vector3 DriftBy = new(1f, 1f, 0f);

    /// <summary>The mark's text; its alpha fades the whole mark.</summary>
    public TextRenderer? m_Text;

    private Sequence fade;
    // The drift and the growth share their length, ease and clock, so one tween drives both: a
    // sleeping ghost's marks walk half as many tweens a frame.
    private Tween rise;
    private Vector3 riseFrom;
    private Vector3 growFrom;
    private Vector3 growTo;
    private readonly Action _onFaded;

    public PopUpZ()
    {
        _onFaded = Hide;
    }

    /// <summary>Runs the rise once; the mark puts itself away at the end.</summary>
    public void Show()
    {
        KillTweens();
        Transform.LocalScale = Vector3.Zero;
        if (m_Text is not null)
        {
            fade = Sequence.Create()
                .Append(m_Text.DoFade(1f, FadeIn))
                .AppendInterval(Hold)
                .Append(m_Text.DoFade(0f, FadeOut))
                .SetRealtime()
                .OnComplete(_onFaded);
        }

        growTo = Transform.LocalScale + Vector3.One;
        rise = Tween.To(this, static mark => mark.TakeRiseStart(), static (mark, eased) => mark.RiseTo(eased), 1f, Drift).SetRealtime();
    }

    /// <summary>Takes the mark away at once (it can be shown again).</summary>
    public void Hide()
    {
        KillTweens();
        if (m_Text is not null)
        {
            m_Text.Alpha = 0f;
        }

        SceneObject.SetActive(false);
    }

    protected override void Awake() => m_Text ??= GetComponent<TextRenderer>();

    private void KillTweens()
    {
        fade.Kill();
        rise.Kill();
    }

    // Read when the rise starts moving, as a move's and a scale's own tweens take their starts then.
    private float TakeRiseStart()
    {
        riseFrom = Transform.LocalPosition;
        growFrom = Transform.LocalScale;
        return 0f;
    }

    private void RiseTo(float eased)
    {
        Transform.LocalPosition = riseFrom + ((riseFrom + DriftBy - riseFrom) * eased);
        Transform.LocalScale = growFrom + ((growTo - growFrom) * eased);
    }
}
