/*
 * Tests which sound answers which game event, how the sound switch reaches the mixer, and what the
 * generated clips look like as samples. Most tests create a controller with StartController, raise
 * events on the static ActionController hub through Raise, and compare the clip names the
 * recording backend has logged, joined by PlayedNames. HandlersOf and ListensToButtons read the
 * private event fields by reflection to see whether a controller is still subscribed. The hub and
 * the button event are static, so subscriptions there do not end with a test object by themselves.
 */
using System.Reflection;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Runtime;
using Framework.Widgets;
using Game.Audio;
using Game.Events;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Play.Arrows;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Audio;

public sealed class AudioControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case gets its own
    /// stored game, released in Dispose.
    /// </summary>
    private readonly StoredGame _game = new();

    private HeadlessHost _host => _game.Host;

    /// <summary>
    /// The first column is a case name for Raise, the second the expected result of PlayedNames,
    /// where an empty string means that nothing may play. A word after the event name selects the
    /// arguments, as in "LevelEnded won" and "LevelEnded lost".
    /// </summary>
    public static TheoryData<string, string> HubEvents => new()
    {
        { "ArrowTap", "Click1" },
        { "GlimboOnPoint", "Pop1" },
        { "GlimboOnBonus", "Good1" },
        { "GlimboMetGhost", "" },
        { "CrystalsChanged spent", "Magic" },
        { "CrystalsChanged StartValue", "" },
        { "AddLiveForClassic AdventureReward", "Magic" },
        { "AddLiveForClassic FreeLive", "" },
        { "GetBatteries", "Add" },
        { "LevelEnded won", "Win1" },
        { "LevelEnded lost", "Fail" },
        { "StageEnded won", "Magic" },
        { "StageEnded lost", "" },
        { "UnlimLevelEnded", "Fail" },
        { "CampaignLevelEnded won", "Magic" },
        { "CampaignLevelEnded lost", "Fail" },
        { "AdventureLevelEnded won", "Win1" },
        { "AdventureLevelEnded lost", "Fail" },
        { "AdventureStageEnded won", "" },
        { "AdventureStageEnded lost", "Fail" },
        { "OpenGates", "Magic" },
        { "CampaignWinDialogOpened", "Magic" },
        { "OpenLevelUpDialog", "Win1" },
        { "UpgradeBonus", "Magic" },
        { "NumberCrunching on", "Hit" },
        { "ChangeSoundsState", "" },
    };

    public static TheoryData<string> Keys => [.. SoundBank.Keys];

    /// <summary>
    /// Looked up anew on each use, so it follows the engine currently running. The cast fails if
    /// that engine has another audio backend.
    /// </summary>
    private static RecordingAudioBackend Backend => (RecordingAudioBackend)EngineRuntime.System<AudioSystem>().Backend;

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(HubEvents))]
    public void EachHubEventPlaysItsSound(string hubEvent, string sound)
    {
        StartController();

        Raise(hubEvent);

        Assert.Equal(sound, PlayedNames());
    }

    [Fact]
    public void ABigDotPlaysTheGoodSoundAndASmallOneThePop()
    {
        StartController();

        ActionController.RaiseGlimboOnPoint(new Glimbo(), new Point { IsBig = true });
        ActionController.RaiseGlimboOnPoint(new Glimbo(), new Point { IsBig = false });

        Assert.Equal("Good1 Pop1", PlayedNames());
    }

    [Theory]
    [InlineData(GhostState.Scatter, "Good2")]
    [InlineData(GhostState.Frightened, "Good2")]
    [InlineData(GhostState.Chase, "")]
    [InlineData(GhostState.Sleep, "")]
    [InlineData(GhostState.Dead, "")]
    public void MeetingAGhostPlaysTheGoodSoundOnlyWhileItScattersOrIsFrightened(GhostState state, string sound)
    {
        using var level = ClassicLevel.Shipped(game: _game);
        var ghost = level.Controller.ghosts[0];
        ghost.ChangeState(state);
        // Setting up the level or changing the ghost's state may already have played something, so
        // only plays from this count on are judged.
        var before = Backend.Plays.Count;

        ActionController.RaiseGlimboMetGhost(level.Hero, ghost);

        Assert.Equal(sound, PlayedNames(before));
    }

    [Fact]
    public void TheLastDotOfAStageThenItsWinPlayPopThenMagicAndALevelWinAddsTheFanfare()
    {
        StartController();

        Raise("GlimboOnPoint");
        Raise("StageEnded won");
        Raise("LevelEnded won");

        Assert.Equal("Pop1 Magic Win1", PlayedNames());
    }

    [Fact]
    public void EveryButtonClickPlaysTheClickWhateverTheButtonsName()
    {
        StartController();

        CustomButton.RaiseButtonClick("PlayButton");
        CustomButton.RaiseButtonClick(string.Empty);

        Assert.Equal("Click1 Click1", PlayedNames());
    }

    [Fact]
    public void StoppedCountingStopsTheHitSoundAtOnce()
    {
        var controller = StartController();

        Raise("NumberCrunching on");
        // Confirms that the sound is running first; otherwise the check after the stop would also
        // pass if it had never started.
        Assert.True(controller.m_Hit!.IsPlaying);
        ActionController.RaiseNumberCrunching(false);

        Assert.False(controller.m_Hit.IsPlaying);
        Assert.Equal("Hit", Assert.Single(Backend.Stops).Name);
    }

    [Fact]
    public void AnUnknownKeyOrAMissingSourceIsSilentAndLogsNothing()
    {
        var controller = AudioController.Create();
        // Removed before the first frame and before the event is raised. UnlimLevelEnded normally
        // plays Fail, so raising it below exercises the missing source, while "Fanfare" and null
        // exercise the unknown key.
        controller.m_Fail = null;
        _host.Step();
        var logged = new List<string>();
        void Record(LogLevel level, string message) => logged.Add(message);
        Log.MessageLogged += Record;
        try
        {
            controller.PlaySound("Fanfare");
            controller.StopSound("Fanfare");
            controller.PlaySound(null!);
            Raise("UnlimLevelEnded");
        }
        finally
        {
            // The log event is static, so the handler has to go even when a call above throws, or
            // it would go on collecting messages from later tests.
            Log.MessageLogged -= Record;
        }

        Assert.Empty(Backend.Plays);
        Assert.Empty(logged);
    }

    [Fact]
    public void SoundSwitchedOffAtStartSilencesTheMixerBeforeTheFirstEffect()
    {
        // Must be set before the controller starts, because this test is about the stored value
        // being applied at start-up, without any switch event. Despite its name, the setting
        // governs the sounds volume here.
        PlayerData.IsMusicOn = false;
        var controller = StartController();

        Assert.True(controller.m_MainMixer!.GetFloat(AudioController.SoundsVolumeParameter, out var decibels));
        Assert.Equal(-80f, decibels);
        controller.PlaySound("Pop1");
        // By the usual formula -80 dB is a gain of 10^(-80/20) = 0.0001, yet exactly 0 is
        // expected, so the off level has to count as full silence.
        Assert.Equal(0f, Assert.Single(Backend.Plays).Volume);
    }

    [Fact]
    public void TheSoundSwitchEventSetsTheMixerLevelAndReachesASoundAlreadyPlaying()
    {
        var controller = StartController();
        controller.PlaySound("Win1");
        Assert.Equal(1f, Assert.Single(Backend.Plays).Volume);
        // Keeps the clip, because the backend reports the current volume per clip. This is what
        // shows the change reaching a sound that began before the switch.
        var win = controller.m_Win1!.Clip!;

        ActionController.RaiseChangeSoundsState(false);
        // A frame has to pass between the switch event and reading the volume of the playing sound
        // from the backend.
        _host.Step();
        Assert.True(controller.m_MainMixer!.GetFloat(AudioController.SoundsVolumeParameter, out var off));
        Assert.Equal(-80f, off);
        Assert.Equal(0f, Backend.CurrentVolume(win));

        ActionController.RaiseChangeSoundsState(true);
        _host.Step();
        Assert.True(controller.m_MainMixer.GetFloat(AudioController.SoundsVolumeParameter, out var on));
        // 0 dB is a gain of 1, which matches the full volume expected on the next line.
        Assert.Equal(0f, on);
        Assert.Equal(1f, Backend.CurrentVolume(win));
    }

    [Fact]
    public void ADestroyedControllerLeavesNoHandlerOnTheHubOrTheButtons()
    {
        var controller = StartController();
        // Requires a handler on all 19 events first, so the zero after the destruction means
        // removed rather than never added.
        Assert.Equal(HubEventNames.Length, HandlersOf(controller));
        Assert.True(ListensToButtons(controller));

        SceneObject.DestroyImmediate(controller.SceneObject);

        Assert.Equal(0, HandlersOf(controller));
        Assert.False(ListensToButtons(controller));
    }

    [Fact]
    public void ASecondControllerGoesAndOnlyTheFirstAnswers()
    {
        var first = StartController();
        var second = AudioController.Create();
        _host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, AudioController.Instance);
        Raise("OpenGates");
        CustomButton.RaiseButtonClick("Close");
        // One name per event shows that the second controller does not answer too; with both
        // listening the result would be "Magic Magic Click1 Click1".
        Assert.Equal("Magic Click1", PlayedNames());
    }

    [Fact]
    public void TheControllerRegistersTwelveSoundsInOrderAndNoMusic()
    {
        var controller = StartController();

        // Compares the keys as a sequence, so a change of order fails as well as a missing sound.
        // The expected number comes from SoundBank.Keys, not from a literal.
        Assert.Equal(SoundBank.Keys, controller.SoundsSources.Keys);
        Assert.Empty(controller.MusicSources);
        foreach (var (key, source) in controller.SoundsSources)
        {
            Assert.Equal(key, source!.Clip!.Name);
            Assert.Equal("Sounds", source.OutputAudioMixerGroup!.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void EachClipIsShortAudibleAndStartsAndEndsAtRest(string key)
    {
        var clip = SoundBank.Create(key)!;

        Assert.InRange(clip.Length, 0.03f, 1.5f);
        var peak = 0;
        // A long, because about 65,500 samples at full scale already fill an int.
        long energy = 0;
        foreach (var sample in clip.Samples)
        {
            // Widening to int first matters: Math.Abs on the short value -32768 throws, while as
            // an int it gives 32768, which the range check below then rejects.
            peak = Math.Max(peak, Math.Abs((int)sample));
            energy += Math.Abs((int)sample);
        }

        // The loudest sample must reach at least 16383, half of full scale in integer division.
        Assert.InRange(peak, short.MaxValue / 2, short.MaxValue);
        // A single loud spike could satisfy the peak check, so the mean absolute sample must
        // exceed 500 too.
        Assert.True(energy / clip.Samples.Length > 500, $"{key} is almost silent");
        // A clip that starts or ends far from zero is heard as a click; 300 is under one percent
        // of full scale.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 300);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 300);
    }

    [Fact]
    public void AnUnknownKeyHasNoClip() => Assert.Null(SoundBank.Create("Music"));

    /// <summary>
    /// These strings must equal the names of the private static fields in ActionController that
    /// hold the handlers. After an event is renamed or added, this list has to be changed by hand.
    /// </summary>
    private static readonly string[] HubEventNames =
    [
        "ArrowTap", "GlimboOnPoint", "GlimboOnBonus", "GlimboMetGhost", "CrystalsChanged", "AddLiveForClassic",
        "GetBatteries", "LevelEnded", "StageEnded", "UnlimLevelEnded", "CampaignLevelEnded", "AdventureLevelEnded",
        "AdventureStageEnded", "OpenGates", "CampaignWinDialogOpened", "OpenLevelUpDialog", "UpgradeBonus",
        "NumberCrunching", "ChangeSoundsState",
    ];

    // Counts the hub events that still hold a handler of this controller, one per event at most.
    private static int HandlersOf(AudioController controller)
    {
        var count = 0;
        foreach (var name in HubEventNames)
        {
            var field = typeof(ActionController).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!;
            // The null argument reads a static field. A delegate field without handlers is null
            // and would throw here, so each event must still hold some handler even after the
            // controller has gone.
            var handlers = ((Delegate)field.GetValue(null)!).GetInvocationList();
            // Target is the object a handler is bound to, so handlers of other objects and static
            // ones do not count. Several handlers of this controller on one event still add only
            // one.
            count += Array.Exists(handlers, handler => ReferenceEquals(handler.Target, controller)) ? 1 : 0;
        }

        return count;
    }

    private static bool ListensToButtons(AudioController controller)
    {
        var field = typeof(CustomButton).GetField(nameof(CustomButton.Action_ButtonClick), BindingFlags.NonPublic | BindingFlags.Static)!;
        var handlers = ((Delegate)field.GetValue(null)!).GetInvocationList();
        return Array.Exists(handlers, handler => ReferenceEquals(handler.Target, controller));
    }

    private static AudioController StartController()
    {
        var controller = AudioController.Create();
        // Runs one frame, so that the controller has gone through its start-up before a test
        // raises an event or reads its sources.
        EngineRuntime.Current!.Frame(1f / 60f);
        return controller;
    }

    /// <summary>
    /// Joins the clip names in play order from the given index on; with no plays there the result
    /// is an empty string.
    /// </summary>
    private static string PlayedNames(int from = 0)
    {
        var names = new List<string>();
        for (var i = from; i < Backend.Plays.Count; i++)
        {
            names.Add(Backend.Plays[i].Clip.Name);
        }

        return string.Join(' ', names);
    }

    private static void Raise(string hubEvent)
    {
        switch (hubEvent)
        {
            case "ArrowTap": ActionController.RaiseArrowTap(new Arrow()); break;
            // A new Point leaves IsBig unset, which is why the table expects the small dot's Pop1.
            case "GlimboOnPoint": ActionController.RaiseGlimboOnPoint(new Glimbo(), new Point()); break;
            case "GlimboOnBonus": ActionController.RaiseGlimboOnBonus(new Glimbo(), new Bonus()); break;
            case "GlimboMetGhost": ActionController.RaiseGlimboMetGhost(new Glimbo(), new Ghost()); break;
            // The pair of crystal cases differs in amount and in reason: a change of -60 for
            // "BuyLevel" must sound, the "StartValue" report must stay silent.
            case "CrystalsChanged spent": ActionController.RaiseCrystalsChanged(40, -60, "BuyLevel"); break;
            case "CrystalsChanged StartValue": ActionController.RaiseCrystalsChanged(100, 100, "StartValue"); break;
            case "AddLiveForClassic AdventureReward": ActionController.RaiseAddLiveForClassic(3, "AdventureReward"); break;
            case "AddLiveForClassic FreeLive": ActionController.RaiseAddLiveForClassic(3, "FreeLive"); break;
            case "GetBatteries": ActionController.RaiseGetBatteries(5, "Reward"); break;
            case "LevelEnded won": ActionController.RaiseLevelEnded(GameMode.Classic, new Level(), new Stage(), true); break;
            case "LevelEnded lost": ActionController.RaiseLevelEnded(GameMode.Classic, new Level(), new Stage(), false); break;
            case "StageEnded won": ActionController.RaiseStageEnded(GameMode.Classic, new Level(), new Stage(), true); break;
            case "StageEnded lost": ActionController.RaiseStageEnded(GameMode.Classic, new Level(), new Stage(), false); break;
            case "UnlimLevelEnded": ActionController.RaiseUnlimLevelEnded(GameMode.Classic, 12); break;
            case "CampaignLevelEnded won": ActionController.RaiseCampaignLevelEnded(GameMode.Classic, 4, true); break;
            case "CampaignLevelEnded lost": ActionController.RaiseCampaignLevelEnded(GameMode.Classic, 4, false); break;
            case "AdventureLevelEnded won": ActionController.RaiseAdventureLevelEnded(GameMode.Classic, new AdventureLevel(), new AdventureStage(), true); break;
            case "AdventureLevelEnded lost": ActionController.RaiseAdventureLevelEnded(GameMode.Classic, new AdventureLevel(), new AdventureStage(), false); break;
            case "AdventureStageEnded won": ActionController.RaiseAdventureStageEnded(GameMode.Classic, new AdventureLevel(), new AdventureStage(), true); break;
            case "AdventureStageEnded lost": ActionController.RaiseAdventureStageEnded(GameMode.Classic, new AdventureLevel(), new AdventureStage(), false); break;
            case "OpenGates": ActionController.RaiseOpenGates(); break;
            case "CampaignWinDialogOpened": ActionController.RaiseCampaignWinDialogOpened(); break;
            case "OpenLevelUpDialog": ActionController.RaiseOpenLevelUpDialog(7, static () => { }); break;
            case "UpgradeBonus": ActionController.RaiseUpgradeBonus(UpgradeBonusType.Magnet, 2); break;
            case "NumberCrunching on": ActionController.RaiseNumberCrunching(true); break;
            // Raises the switch as on, so this case checks only that the event itself makes no
            // sound.
            case "ChangeSoundsState": ActionController.RaiseChangeSoundsState(true); break;
            // A misspelt case must fail loudly; in a row that expects silence it would otherwise
            // pass without raising anything.
            default: throw new ArgumentOutOfRangeException(nameof(hubEvent), hubEvent, "no such case");
        }
    }
}
