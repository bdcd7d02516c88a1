using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Timing;

namespace Framework.Animation;

/// <summary>Cycles the frames of one of its named animations on a sprite renderer, for ever, on game time.</summary>
public sealed class FrameAnimator : Behaviour
{
    public SpriteRenderer? m_SpriteRenderer;
    public List<FrameAnimation> m_FrameAnimations = [];

    private Routine? _running;

    /// <summary>Stops what runs and starts the first animation of that exact name; false when there is none.</summary>
    public bool StartAnimation(string name)
    {
        StopAnimation();
        foreach (var animation in m_FrameAnimations)
        {
            if (animation.Name == name)
            {
                _running = StartRoutine(sartAnimation(animation));
                return true;
            }
        }

        return false;
    }

    /// <summary>Stops the running animation; its last frame stays on show.</summary>
    public void StopAnimation()
    {
        StopRoutine(_running);
        _running = null;
    }

    private IEnumerator sartAnimation(FrameAnimation animation)
    {
        if (m_SpriteRenderer is null || animation.Sprites.Count == 0)
        {
            // Nothing to show on: a content slip, said once rather than thrown every frame.
            Log.Warning($"Frame animation \"{animation.Name}\" has no renderer or no frames");
            yield break;
        }

        m_SpriteRenderer.Color = animation.Color;
        var i = 0;
        while (true)
        {
            m_SpriteRenderer.Sprite = animation.Sprites[i];
            i = i + 1 == animation.Sprites.Count ? 0 : i + 1;
            yield return new WaitSeconds(animation.TimeStep);
        }
    }
}
