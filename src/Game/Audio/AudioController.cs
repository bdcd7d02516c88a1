/*
 * Turns game events into sound effects through a table that maps string keys to audio sources.
 * Create builds the mixer, the sources and the component; Start then copies the source fields into
 * the table, hooks the handlers to the static events and applies the saved on/off switch. From
 * there each handler picks a key from its event's arguments and goes through PlaySound or
 * StopSound, which look the source up. OnDestroy unhooks the handlers, but only for an instance
 * that had hooked them. Before Start has run the table is empty, so a request for a sound does
 * nothing.
 */
using Engine.Audio;
using Engine.Core;
using Framework.Scenes;
using Framework.Widgets;
using Game.Events;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Play.Arrows;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Saves;
using Game.Tuning;

namespace Game.Audio;

/// <summary>
/// Plays the game's sound effects: by name on request, on every custom-button click and on the hub
/// events that deserve a sound. One lasting object; all sound is switched on or off through the main
/// mixer's "soundsVol" level, so effects are still played while muted and need no checks.
/// </summary>
public class AudioController : MultiSceneSingletonGameObject<AudioController>
{
    /// <summary>
    /// Names the level in two places that must agree: Create exposes the group's volume under it,
    /// and SetSoundsState writes to it.
    /// </summary>
    public const string SoundsVolumeParameter = "soundsVol";

    /// <summary>
    /// May be null, in which case SetSoundsState changes nothing and raises no error.
    /// </summary>
    public AudioMixer? m_MainMixer;
    /// <summary>
    /// Start copies this and the other source fields into the table once, so assigning a different
    /// source to a field afterwards does not change what its key plays.
    /// </summary>
    public AudioSource? m_Bite;
    public AudioSource? m_Click1;
    public AudioSource? m_Click2;
    public AudioSource? m_Clicks;
    public AudioSource? m_Fail;
    public AudioSource? m_Good1;
    public AudioSource? m_Good2;
    public AudioSource? m_Magic;
    public AudioSource? m_Pop1;
    public AudioSource? m_Win1;
    public AudioSource? m_Add;
    public AudioSource? m_Hit;

    /// <summary>
    /// Keys match by exact case: "Click1" is found, "click1" is not. A value may be null when its
    /// field was not set, which is why lookups also test the source itself.
    /// </summary>
    private readonly Dictionary<string, AudioSource?> m_soundsSources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioSource?> m_musicSources = new(StringComparer.Ordinal);
    /// <summary>
    /// True only between Subscribe and Unsubscribe. A duplicate leaves Start early and keeps it
    /// false, so its OnDestroy has nothing to unhook.
    /// </summary>
    private bool _subscribed;

    /// <summary>
    /// A live view of the table, not a copy: it is empty until Start fills it.
    /// </summary>
    internal IReadOnlyDictionary<string, AudioSource?> SoundsSources => m_soundsSources;

    internal IReadOnlyDictionary<string, AudioSource?> MusicSources => m_musicSources;

    /// <summary>
    /// Builds the lasting sound object as the start-up scene sets it: the main mixer with its "Sounds"
    /// group on "soundsVol", and one child source per effect holding its synthesised clip.
    /// </summary>
    public static AudioController Create()
    {
        var mixer = new AudioMixer("MainMixer");
        // The group has to exist before the sources, because CreateSource routes each of them into
        // it.
        var group = mixer.AddGroup("Sounds", SoundsVolumeParameter);
        var holder = new SceneObject(nameof(AudioController));
        var controller = holder.AddComponent<AudioController>();
        controller.m_MainMixer = mixer;
        // These fields must be set before Start runs, since Start reads them to fill the table; a
        // source assigned later would stay unreachable by key.
        controller.m_Bite = CreateSource(holder, group, "Bite");
        controller.m_Click1 = CreateSource(holder, group, "Click1");
        controller.m_Click2 = CreateSource(holder, group, "Click2");
        controller.m_Clicks = CreateSource(holder, group, "Clicks");
        controller.m_Fail = CreateSource(holder, group, "Fail");
        controller.m_Good1 = CreateSource(holder, group, "Good1");
        controller.m_Good2 = CreateSource(holder, group, "Good2");
        controller.m_Magic = CreateSource(holder, group, "Magic");
        controller.m_Pop1 = CreateSource(holder, group, "Pop1");
        controller.m_Win1 = CreateSource(holder, group, "Win1");
        controller.m_Add = CreateSource(holder, group, "Add");
        controller.m_Hit = CreateSource(holder, group, "Hit");
        return controller;
    }

    /// <summary>Plays the sound registered under the key from its start; an unknown key does nothing.</summary>
    public void PlaySound(string key)
    {
        // The null test comes first because a dictionary lookup throws on a null key. Exists then
        // filters out an entry without a usable source, so the call below can drop the null
        // warning.
        if (key is not null && m_soundsSources.TryGetValue(key, out var source) && source.Exists())
        {
            source!.Play();
        }
    }

    /// <summary>Stops the sound registered under the key; an unknown key does nothing.</summary>
    public void StopSound(string key)
    {
        if (key is not null && m_soundsSources.TryGetValue(key, out var source) && source.Exists())
        {
            source!.Stop();
        }
    }

    /// <summary>Full volume when on; the silence level when off.</summary>
    public void SetSoundsState(bool isOn) =>
        m_MainMixer?.SetFloat(SoundsVolumeParameter, isOn ? 0f : AudioMixer.SilenceDecibels);

    /// <summary>Every custom button's click sounds the same; the button's name is not looked at.</summary>
    public void OnButtonClick(string name) => PlaySound("Click1");

    protected override void Start()
    {
        // A duplicate must not hook the events, or each one would be handled by two controllers.
        if (IsDuplicate)
        {
            return;
        }

        m_soundsSources["Bite"] = m_Bite;
        m_soundsSources["Click1"] = m_Click1;
        m_soundsSources["Click2"] = m_Click2;
        m_soundsSources["Clicks"] = m_Clicks;
        m_soundsSources["Fail"] = m_Fail;
        m_soundsSources["Good1"] = m_Good1;
        m_soundsSources["Good2"] = m_Good2;
        m_soundsSources["Magic"] = m_Magic;
        m_soundsSources["Pop1"] = m_Pop1;
        m_soundsSources["Win1"] = m_Win1;
        m_soundsSources["Add"] = m_Add;
        m_soundsSources["Hit"] = m_Hit;
        // Hooked only after the table is filled, so the first event already finds its sound.
        Subscribe();
        // The event hooked above reports only later changes, so the saved state has to be applied
        // here once.
        SetSoundsState(PlayerData.IsMusicOn);
    }

    protected override void OnDestroy()
    {
        // The events are static and would otherwise keep this object referenced and go on calling
        // it after its destruction.
        if (_subscribed)
        {
            Unsubscribe();
        }
    }

    /// <summary>
    /// The key serves twice, as the child's name and as the name of the clip requested from
    /// SoundBank. Sending every source to the one group is what lets a single mixer level silence
    /// them all.
    /// </summary>
    private static AudioSource CreateSource(SceneObject holder, AudioMixerGroup group, string key)
    {
        var source = holder.CreateChild(key, default).AddComponent<AudioSource>();
        source.Clip = SoundBank.Create(key);
        source.OutputAudioMixerGroup = group;
        return source;
    }

    /// <summary>
    /// Every line here needs its counterpart in Unsubscribe. Running this twice would add each
    /// handler twice, and one Unsubscribe would then remove only one of the two.
    /// </summary>
    private void Subscribe()
    {
        _subscribed = true;
        CustomButton.Action_ButtonClick += OnButtonClick;
        ActionController.ArrowTap += OnArrowTap;
        ActionController.GlimboOnPoint += OnGlimboOnPoint;
        ActionController.GlimboOnBonus += OnGlimboOnBonus;
        ActionController.GlimboMetGhost += OnGlimboMetGhost;
        ActionController.CrystalsChanged += OnCrystalsChanged;
        ActionController.AddLiveForClassic += OnAddLiveForClassic;
        ActionController.GetBatteries += OnGetBatteries;
        ActionController.LevelEnded += OnLevelEnded;
        ActionController.StageEnded += OnStageEnded;
        ActionController.UnlimLevelEnded += OnUnlimLevelEnded;
        ActionController.CampaignLevelEnded += OnCampaignLevelEnded;
        ActionController.AdventureLevelEnded += OnAdventureLevelEnded;
        ActionController.AdventureStageEnded += OnAdventureStageEnded;
        ActionController.OpenGates += OnOpenGates;
        ActionController.CampaignWinDialogOpened += OnCampaignWinDialogOpened;
        ActionController.OpenLevelUpDialog += OnOpenLevelUpDialog;
        ActionController.UpgradeBonus += OnUpgradeBonus;
        ActionController.NumberCrunching += OnNumberCrunching;
        ActionController.ChangeSoundsState += SetSoundsState;
    }

    private void Unsubscribe()
    {
        _subscribed = false;
        CustomButton.Action_ButtonClick -= OnButtonClick;
        ActionController.ArrowTap -= OnArrowTap;
        ActionController.GlimboOnPoint -= OnGlimboOnPoint;
        ActionController.GlimboOnBonus -= OnGlimboOnBonus;
        ActionController.GlimboMetGhost -= OnGlimboMetGhost;
        ActionController.CrystalsChanged -= OnCrystalsChanged;
        ActionController.AddLiveForClassic -= OnAddLiveForClassic;
        ActionController.GetBatteries -= OnGetBatteries;
        ActionController.LevelEnded -= OnLevelEnded;
        ActionController.StageEnded -= OnStageEnded;
        ActionController.UnlimLevelEnded -= OnUnlimLevelEnded;
        ActionController.CampaignLevelEnded -= OnCampaignLevelEnded;
        ActionController.AdventureLevelEnded -= OnAdventureLevelEnded;
        ActionController.AdventureStageEnded -= OnAdventureStageEnded;
        ActionController.OpenGates -= OnOpenGates;
        ActionController.CampaignWinDialogOpened -= OnCampaignWinDialogOpened;
        ActionController.OpenLevelUpDialog -= OnOpenLevelUpDialog;
        ActionController.UpgradeBonus -= OnUpgradeBonus;
        ActionController.NumberCrunching -= OnNumberCrunching;
        ActionController.ChangeSoundsState -= SetSoundsState;
    }

    private void OnArrowTap(Arrow arrow) => PlaySound("Click1");

    /// <summary>
    /// A big point shares its sound, and thus its source, with a bonus.
    /// </summary>
    private void OnGlimboOnPoint(Glimbo glimbo, Point point) => PlaySound(point.IsBig ? "Good1" : "Pop1");

    private void OnGlimboOnBonus(Glimbo glimbo, Bonus bonus) => PlaySound("Good1");

    // A scattering ghost sounds like a good meeting too, even though that contact costs the hero a life.
    private void OnGlimboMetGhost(Glimbo glimbo, Ghost ghost)
    {
        if (ghost.State is GhostState.Scatter or GhostState.Frightened)
        {
            PlaySound("Good2");
        }
    }

    // Spending crystals sounds as well; only the grant at first start is quiet.
    private void OnCrystalsChanged(int count, int add, string source)
    {
        // The amounts are ignored and only the source text decides; a null source differs from
        // "StartValue" and therefore sounds.
        if (source != "StartValue")
        {
            PlaySound("Magic");
        }
    }

    private void OnAddLiveForClassic(int lives, string source)
    {
        // Matches part of the text, case included: "DailyReward" would sound, "daily reward" would
        // not, and null is silent.
        if (source is not null && source.Contains("Reward", StringComparison.Ordinal))
        {
            PlaySound("Magic");
        }
    }

    private void OnGetBatteries(int value, string source) => PlaySound("Add");

    private void OnLevelEnded(GameMode mode, Level level, Stage stage, bool isWin) => PlaySound(isWin ? "Win1" : "Fail");

    private void OnStageEnded(GameMode mode, Level level, Stage stage, bool isWin)
    {
        // A lost stage is silent here, the reverse of OnAdventureStageEnded, where only the loss
        // sounds.
        if (isWin)
        {
            PlaySound("Magic");
        }
    }

    /// <summary>
    /// This event carries no win flag, so its end always gets the failure sound.
    /// </summary>
    private void OnUnlimLevelEnded(GameMode mode, int week) => PlaySound("Fail");

    /// <summary>
    /// A campaign win plays "Magic", unlike the level wins of the other modes, which play "Win1".
    /// </summary>
    private void OnCampaignLevelEnded(GameMode mode, int levelNumber, bool isWin) => PlaySound(isWin ? "Magic" : "Fail");

    private void OnAdventureLevelEnded(GameMode mode, AdventureLevel level, AdventureStage stage, bool isWin) =>
        PlaySound(isWin ? "Win1" : "Fail");

    private void OnAdventureStageEnded(GameMode mode, AdventureLevel level, AdventureStage stage, bool isWin)
    {
        if (!isWin)
        {
            PlaySound("Fail");
        }
    }

    private void OnOpenGates() => PlaySound("Magic");

    private void OnCampaignWinDialogOpened() => PlaySound("Magic");

    /// <summary>
    /// The callback that comes with the event is not invoked here.
    /// </summary>
    private void OnOpenLevelUpDialog(int level, Action action) => PlaySound("Win1");

    private void OnUpgradeBonus(UpgradeBonusType type, int level) => PlaySound("Magic");

    /// <summary>
    /// The sound follows the flag: true starts it and false cuts it off, so whoever raises the
    /// event with true should raise it again with false to end the sound early.
    /// </summary>
    private void OnNumberCrunching(bool enabled)
    {
        if (enabled)
        {
            PlaySound("Hit");
        }
        else
        {
            StopSound("Hit");
        }
    }
}
