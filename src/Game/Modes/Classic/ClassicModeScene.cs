using Engine.Core;
using Game.Audio;
using Game.Dialogs;
using Game.Menu;
using Game.Meta.Rewards;
using Game.Play.Stages;
using Game.Ui.PopUpTexts;

namespace Game.Modes.Classic;

/// <summary>
/// "ClassicModeScene": a classic level. The camera with its controller, the maze field, the nodes of
/// the characters and dots, the five spawners with their templates, the swipe input, the backdrop,
/// the in-game screen, the dialogs of the level and the level controller; and, when the scene is opened directly, the lasting
/// sound controller and floating-text layer that start-up would have made.
/// </summary>
public static class ClassicModeScene
{
    public const string Name = "ClassicModeScene";

    public static void Build()
    {
        PlayScene.Build<ClassicModeController>("ClassicModeController", GameDialogs.Classic, static () =>
        {
            PlayScreenLayout.Build(out var damageImage);
            return damageImage;
        });

        // The reward wheel of a level's first win and the experience bar.
        RewardDialogs.Place(RewardDialogs.Classic);

        // The records tables of the win and game-over dialogs' records buttons.
        MenuDialogs.Place(MenuDialogs.Records);
    }

    /// <summary>The sound controller and the floating-text layer outlive scenes; a scene opened first makes them.</summary>
    public static void EnsureLastingObjects()
    {
        if (SceneObject.FindFirstObjectOfType<AudioController>() is null)
        {
            AudioController.Create();
        }

        if (PopUpText.Instance is null)
        {
            PopUpTextTemplates.CreateLasting();
        }
    }
}
