namespace Engine.UI.Layers;

/// <summary>What a layer of the UI is, in its order from the bottom of the stack.</summary>
public enum UiLayerKind
{
    /// <summary>The screen of the scene (the menu, the in-game screen).</summary>
    Screen,

    /// <summary>A dialog or a panel over the screen, in the order they were opened.</summary>
    Dialog,

    /// <summary>Floating texts and banners: over the dialogs, never taking a key.</summary>
    Floating,

    /// <summary>A full-screen ad or video: game time stands still and nothing under it hears input.</summary>
    Ad,
}
