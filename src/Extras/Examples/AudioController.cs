/*
 * Plays the example's sounds by looking a name up in one of two tables, one for effects and one
 * for music. Create builds the mixer, the sources and the component; Start then copies the sources
 * into the tables and subscribes to the button and hub events. From there events arrive at small
 * handlers that call PlaySound, while the sound switch goes through SetSoundsState. Until Start
 * has run the tables are empty, so a request to play or stop does nothing.
 */
using Engine.Audio;
using Engine.Core;
using Framework.Scenes;
using Framework.Widgets;
using Game.Audio;

namespace Extras.Examples;

/// <summary>
/// The example skeleton's sound controller: sounds and music by name, a click on every custom
/// button, a win and a fail sound on the hub's level events, and one switch for all of it through
/// the mixer's "soundsVol" level.
/// </summary>
public sealed class AudioController : SingletonGameObject<AudioController>
{
    public AudioMixer? m_MainMixer;
    public AudioSource? m_Bite;
    public AudioSource? m_Click1;
    public AudioSource? m_Click2;
    public AudioSource? m_Clicks;
    public AudioSource? m_Fail;
    public AudioSource? m_Firework;
    public AudioSource? m_Good1;
    public AudioSource? m_Good2;
    public AudioSource? m_Magic;
    public AudioSource? m_Pop1;
    public AudioSource? m_Pop2;
    public AudioSource? m_Shot;
    public AudioSource? m_Squish1;
    public AudioSource? m_Squish2;
    public AudioSource? m_Win1;
    public AudioSource? m_Win2;
    public AudioSource? m_Music;

    /// <summary>
    /// Names match by exact case: "Click1" is found, "click1" is not.
    /// </summary>
    private readonly Dictionary<string, AudioSource?> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioSource?> _music = new(StringComparer.Ordinal);
    /// <summary>
    /// Set only once Start has subscribed, so OnDestroy can tell a working controller from a
    /// duplicate that left Start early.
    /// </summary>
    private bool _subscribed;

    /// <summary>The name last asked to play, for the example scene's readout and tests.</summary>
    public string LastPlayed { get; private set; } = string.Empty;

    /// <summary>Builds the controller with one source per sound, reusing the game's synthesised effects.</summary>
    public static AudioController Create()
    {
        var mixer = new AudioMixer("ExampleMixer");
        // "soundsVol" is the key SetSoundsState writes to, so the two strings must stay equal for
        // the switch to reach this group.
        var group = mixer.AddGroup("Sounds", "soundsVol");
        var holder = new SceneObject(nameof(AudioController));
        var controller = holder.AddComponent<AudioController>();
        controller.m_MainMixer = mixer;
        // Makes a child object holding one source. The first argument names the child, the second
        // picks the clip, so several sounds can share a clip: "Firework" and "Magic" both use
        // "Magic". Every source goes to the same group, which lets one mixer level govern effects
        // and music alike.
        AudioSource Source(string name, string clip)
        {
            var source = holder.CreateChild(name).AddComponent<AudioSource>();
            source.Clip = SoundBank.Create(clip);
            source.OutputAudioMixerGroup = group;
            return source;
        }

        controller.m_Bite = Source("Bite", "Bite");
        controller.m_Click1 = Source("Click1", "Click1");
        controller.m_Click2 = Source("Click2", "Click2");
        controller.m_Clicks = Source("Clicks", "Clicks");
        controller.m_Fail = Source("Fail", "Fail");
        controller.m_Firework = Source("Firework", "Magic");
        controller.m_Good1 = Source("Good1", "Good1");
        controller.m_Good2 = Source("Good2", "Good2");
        controller.m_Magic = Source("Magic", "Magic");
        controller.m_Pop1 = Source("Pop1", "Pop1");
        controller.m_Pop2 = Source("Pop2", "Pop1");
        controller.m_Shot = Source("Shot", "Hit");
        controller.m_Squish1 = Source("Squish1", "Bite");
        controller.m_Squish2 = Source("Squish2", "Bite");
        controller.m_Win1 = Source("Win1", "Win1");
        controller.m_Win2 = Source("Win2", "Win1");
        controller.m_Music = Source("Music", "Good2");
        return controller;
    }

    public void SetSoundsState(bool isOn)
    {
        // A level of 0 decibels leaves the sound unchanged, while the silent level mutes the whole
        // group. Music is also started or stopped, so it does not run on unheard while sound is
        // off.
        m_MainMixer?.SetFloat("soundsVol", isOn ? 0f : AudioMixer.SilenceDecibels);
        if (isOn)
        {
            PlayMusic("GameMusic");
        }
        else
        {
            StopMusic("GameMusic");
        }
    }

    public void PlaySound(string name) => Play(_sounds, name);

    public void StopSound(string name) => Stop(_sounds, name);

    public void PlayMusic(string name) => Play(_music, name);

    public void StopMusic(string name) => Stop(_music, name);

    protected override void Start()
    {
        // A duplicate must not subscribe, or each event would be answered by two controllers.
        if (IsDuplicate)
        {
            return;
        }

        // The tables hold the sources as they are now; assigning a field such as m_Bite after
        // Start does not change what its name plays.
        _sounds["Bite"] = m_Bite;
        _sounds["Click1"] = m_Click1;
        _sounds["Click2"] = m_Click2;
        _sounds["Clicks"] = m_Clicks;
        _sounds["Fail"] = m_Fail;
        _sounds["Firework"] = m_Firework;
        _sounds["Good1"] = m_Good1;
        _sounds["Good2"] = m_Good2;
        _sounds["Magic"] = m_Magic;
        _sounds["Pop1"] = m_Pop1;
        _sounds["Pop2"] = m_Pop2;
        _sounds["Shot"] = m_Shot;
        _sounds["Squish1"] = m_Squish1;
        _sounds["Squish2"] = m_Squish2;
        _sounds["Win1"] = m_Win1;
        _sounds["Win2"] = m_Win2;
        _music["Music"] = m_Music;

        // The level-done sound and the music are asked for by these names.
        _sounds["Win"] = m_Win1;
        // SetSoundsState asks for "GameMusic", so this entry has to exist before the call at the
        // end of Start. "Music" leads to the same source.
        _music["GameMusic"] = m_Music;

        CustomButton.Action_ButtonClick += OnButtonClick;
        ActionController.LevelDone += OnLevelDone;
        ActionController.LevelLose += OnLevelLose;
        ActionController.ChangeSoundsState += SetSoundsState;
        _subscribed = true;
        // Applies the stored choice at once, since ChangeSoundsState is raised only when the
        // choice changes.
        SetSoundsState(PlayerData.IsMusicOn);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            return;
        }

        // The events are static and would otherwise keep calling this controller after its object
        // is gone.
        CustomButton.Action_ButtonClick -= OnButtonClick;
        ActionController.LevelDone -= OnLevelDone;
        ActionController.LevelLose -= OnLevelLose;
        ActionController.ChangeSoundsState -= SetSoundsState;
    }

    private void OnButtonClick(string name) => PlaySound("Click1");

    private void OnLevelDone(int levelNumber) => PlaySound("Win");

    private void OnLevelLose(int levelNumber) => PlaySound("Fail");

    private void Play(Dictionary<string, AudioSource?> table, string name)
    {
        // An unknown name or an absent source is passed over silently and leaves LastPlayed as it
        // was. Both tables come through here, so LastPlayed may also read "GameMusic"; a level
        // done gives "Win", the name asked for, not "Win1".
        if (table.TryGetValue(name, out var source) && source.Exists())
        {
            LastPlayed = name;
            source!.Play();
        }
    }

    private static void Stop(Dictionary<string, AudioSource?> table, string name)
    {
        if (table.TryGetValue(name, out var source) && source.Exists())
        {
            source!.Stop();
        }
    }
}
