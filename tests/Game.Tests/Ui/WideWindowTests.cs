using Engine.Core;
using Engine.UI;
using Game.Boot;
using Game.Menu;
using Game.Modes.Adventure;
using Game.Modes.Campaign;
using Game.Modes.Classic;
using Game.Modes.Endless;
using Game.Play.Stages;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Ui;

/// <summary>A window wider than the game: every screen keeps to the game's column in its middle.</summary>
public sealed class WideWindowTests
{
    [Theory]
    [InlineData(MenuScene.Name)]
    [InlineData(ClassicModeScene.Name)]
    [InlineData(ClassicCampaignModeScene.Name)]
    [InlineData(ClassicUnlimModeScene.Name)]
    [InlineData(AdventureModeScene.Name)]
    public void EveryPartOfTheScreenStaysInsideTheGamesColumn(string scene)
    {
        using var game = new StoredGame(1920, 1080);
        Balance.InitData();
        GameScenes.RegisterAll();
        game.Host.LoadScene(scene);
        game.Host.RunFrames(3);

        // The reference 1080 x 1920 fits the window's height: the column is 1080 x 0.5625 pixels wide.
        var half = 1080f * 1080f / 1920f / 2f;
        var from = (1920f / 2f) - half - 0.5f;
        var to = (1920f / 2f) + half + 0.5f;
        Component screen = SceneObject.FindFirstObjectOfType<MenuScreen>() ?? (Component)SceneObject.FindFirstObjectOfType<PlayScreen>()!;
        var canvas = screen.GetComponentInParent<Canvas>()!;
        var graphics = new List<Graphic>();
        canvas.SceneObject.GetComponentsInChildren(graphics);
        Assert.NotEmpty(graphics);
        foreach (var graphic in graphics)
        {
            var rect = graphic.RectTransform.GetScreenRect();
            if (rect.Width >= 1920f - 1f)
            {
                // A full-window backdrop or flash.
                continue;
            }

            Assert.True(rect.XMin >= from && rect.XMax <= to, $"{graphic.SceneObject.Name} lies at {rect.XMin}..{rect.XMax}, outside the column {from}..{to}");
        }
    }
}
