/*
 * Drives the classic, campaign and adventure debug screens against a stored game and checks what
 * they show and what they write to PlayerData. A screen is either opened on hand-made objects, or
 * asked for its panel through BuildPanel, whose rows and buttons are then worked directly through
 * their Adder, Getter and Action delegates. PlayerData is static, so the tests that depend on a
 * stored value write it before building the panel and read it again after the step.
 */
using Engine.Core;
using Game.DebugScreens;
using Game.Events;
using Game.Saves;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.DebugScreens;

public sealed class DebugScreensTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each one gets its own stored
    /// game and Dispose ends it before the next case in this class begins.
    /// </summary>
    private readonly StoredGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryScreenRemovesItsObjectAsSoonAsItWakes()
    {
        var classic = new SceneObject("Debug");
        classic.AddComponent<DebugScreen>();
        var campaign = new SceneObject("CampaignDebug");
        campaign.AddComponent<CampaignDebugScreen>();
        var adventure = new SceneObject("AdventureDebug");
        adventure.AddComponent<AdventureDebugScreen>();
        // All three objects get just this one step, so a screen that needed a second frame to
        // remove itself would fail.
        _game.Host.Step();

        Assert.True(classic.IsDestroyed);
        Assert.True(campaign.IsDestroyed);
        Assert.True(adventure.IsDestroyed);
    }

    [Theory]
    [InlineData("classic")]
    [InlineData("campaign")]
    [InlineData("adventure")]
    public void OpeningAScreenShowsItWithTheBalanceVersion(string kind)
    {
        var screen = new SceneObject("Screen");
        // Hidden beforehand, so the later ActiveSelf check can pass only if Open switched the
        // object on.
        screen.SetActive(false);
        var version = new SceneObject("Version").AddComponent<Engine.UI.Text>();
        var host = new SceneObject("Debug");
        // Each branch wires its own screen type and keeps only its Open method, which lets the
        // call and the assertions below be shared. No host step may come between adding the
        // component and opening it, because the screen removes its object when it wakes.
        System.Action open;
        switch (kind)
        {
            case "classic":
                var classic = host.AddComponent<DebugScreen>();
                (classic.m_DebugScreen, classic.m_ConfigVersion) = (screen, version);
                open = classic.Open;
                break;
            case "campaign":
                var campaign = host.AddComponent<CampaignDebugScreen>();
                (campaign.m_DebugScreen, campaign.m_ConfigVersion) = (screen, version);
                open = campaign.Open;
                break;
            default:
                var adventure = host.AddComponent<AdventureDebugScreen>();
                (adventure.m_DebugScreen, adventure.m_ConfigVersion) = (screen, version);
                open = adventure.Open;
                break;
        }

        open();

        Assert.True(screen.ActiveSelf);
        Assert.Equal(Balance.GetCurrVersion().ToString(System.Globalization.CultureInfo.InvariantCulture), version.Value);
    }

    [Theory]
    [InlineData(true, 10000, 10000)]
    [InlineData(false, 1, 1)]
    [InlineData(true, 7, 8)]
    public void TheCampaignRowStepsTheStoredMapWithinItsBounds(bool up, int start, int expected)
    {
        PlayerData.SetCampaingLevel(GameMode.ClassicСampaign, start);
        var panel = new SceneObject("CampaignDebug").AddComponent<CampaignDebugScreen>().BuildPanel();

        var level = panel.EditIntValueRows!.Single(r => r.Name == "Level:");
        level.Adder!(up);

        // Read from the store rather than through the row's Getter, which proves that the step was
        // written through: 7 becomes 8, while 1 and 10000 stay where they are.
        Assert.Equal(expected, PlayerData.GetCampaingLevel(GameMode.ClassicСampaign));
        Assert.Equal(["Level:", "Crystals:"], panel.EditIntValueRows!.Select(r => r.Name));
        Assert.Equal(3, panel.ButtonsRows!.Single().Index);
    }

    [Theory]
    [InlineData("Level:", true, 10000, 10000)]
    [InlineData("Level:", false, 1, 1)]
    [InlineData("Level:", true, 41, 42)]
    [InlineData("Crystals:", false, 5, 0)]
    [InlineData("Crystals:", true, 9_999_995, 10_000_000)]
    [InlineData("Crystals:", true, 100, 110)]
    public void TheRowsStepWithinTheirBounds(string row, bool up, int start, int expected)
    {
        // The handler is attached before the crystals are set up, so the zero expected at the end
        // covers the plain property write as well as the row's step.
        var crystalsEvents = 0;
        ActionController.CrystalsChanged += (_, _, _) => crystalsEvents++;
        PlayerData.CurrentLevel = row == "Level:" ? start : 1;
        PlayerData.Crystals = row == "Crystals:" ? start : 0;
        var panel = new SceneObject("Debug").AddComponent<DebugScreen>().BuildPanel();

        var edit = panel.EditIntValueRows!.Single(r => r.Name == row);
        // Levels move by one and crystals by ten, cut off at the bounds: 100 becomes 110, 5 less
        // ten stops at 0, and 9,999,995 plus ten stops at 10,000,000.
        edit.Adder!(up);

        Assert.Equal(expected, edit.Getter!());
        Assert.Equal(0, crystalsEvents);
    }

    [Fact]
    public void TheStageRowKeepsBetweenOneAndAThousandAndClearAllWipesTheStore()
    {
        var panel = new SceneObject("Debug").AddComponent<DebugScreen>().BuildPanel();
        var stage = panel.EditIntValueRows!.Single(r => r.Name == "Stage:");
        stage.Adder!(false);
        Assert.Equal(1, stage.Getter!());
        // The stage is at 1 here, so 1005 steps up would reach 1006 without a ceiling; the loop
        // deliberately overshoots the limit of 1000.
        for (var i = 0; i < 1005; i++)
        {
            stage.Adder(true);
        }

        Assert.Equal(1000, stage.Getter());

        // Any value other than 1 would do: the level must differ from what a wiped store reports
        // for ClearAll to have a visible effect.
        PlayerData.CurrentLevel = 7;
        panel.ButtonsRows!.Single().Buttons.Single(b => b.Name == "ClearAll").Action!();
        Assert.Equal(1, PlayerData.CurrentLevel);
        Assert.Equal(["UpdateData", "ClearAll"], panel.ButtonsRows![0].Buttons.Select(b => b.Name));
        Assert.Equal([0, 1, 2], panel.EditIntValueRows!.Select(r => r.Index));
    }

    [Fact]
    public void TheAdventureLivesRowIsNotBoundedAndItsUpdateButtonDoesNothing()
    {
        PlayerData.LivesForClassic = 0;
        var panel = new SceneObject("AdventureDebug").AddComponent<AdventureDebugScreen>().BuildPanel();
        var lives = panel.EditIntValueRows!.Single(r => r.Name == "Lives:");

        lives.Adder!(false);

        // Zero less one is kept as -1, unlike the level and crystals rows, which stop at their
        // lower bound.
        Assert.Equal(-1, PlayerData.LivesForClassic);
        Assert.Equal(["Level:", "Stage:", "Lives:"], panel.EditIntValueRows!.Select(r => r.Name));
        // The button is present but carries a null Action, so code that invokes button actions has
        // to allow for null.
        Assert.Null(panel.ButtonsRows!.Single().Buttons.Single(b => b.Name == "UpdateData").Action);
    }
}
