namespace Engine.Core;

/// <summary>Which of the per-frame and application callbacks a behaviour type overrides, and which part of the UI it is, if any.</summary>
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

    /// <summary>A graphic, canvas group or mask: its coming and going changes what the canvases draw.</summary>
    UIDrawn = 64,

    /// <summary>A layout element or controller: its coming and going changes the layout around it.</summary>
    UILayout = 128,

    /// <summary>A canvas group: its coming and going changes what the controls below it allow.</summary>
    UIControls = 256,
}
