using Engine.Rendering;

namespace Engine.Runtime;

/// <summary>
/// An engine module that takes part in the frame (physics, tweens, the UI canvas, audio). Each hook
/// runs at a fixed point of the frame; see docs/architecture.md for the order.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within each hook.</summary>
    int Order => 0;

    /// <summary>
    /// After input is read, before any behaviour runs (gestures, pointer over the UI): in a frame with
    /// input events or the pointer held, or after the window's size or the canvases' fit changed.
    /// </summary>
    void EarlyUpdate()
    {
    }

    /// <summary>After the behaviours' fixed updates of each fixed step (physics contacts).</summary>
    void FixedStep()
    {
    }

    /// <summary>After the behaviours' updates and the routines (tweens).</summary>
    void Update()
    {
    }

    /// <summary>After the behaviours' late updates (layout), in a frame after something in the UI changed or while a scroll or caret moves.</summary>
    void LateUpdate()
    {
    }

    /// <summary>After the world is drawn (the UI canvas draws over it).</summary>
    void Render(RenderContext context)
    {
    }

    /// <summary>After the old scene is torn down, before the new one is built.</summary>
    void SceneUnloaded()
    {
    }
}
