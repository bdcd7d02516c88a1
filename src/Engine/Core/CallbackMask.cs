namespace Engine.Core;

/// <summary>Which of the per-frame and application callbacks a behaviour type overrides, and whether it is a part of the UI.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    ApplicationFocus = 8,
    ApplicationPause = 16,
    ApplicationQuit = 32,

    /// <summary>A graphic, canvas group, mask, layout element or layout controller: its coming and going changes what the canvases show or lay out.</summary>
    UIPart = 64,
}
