using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.UI;
using Framework.Scenes;
using Game.Saves;

namespace Game.Menu;

/// <summary>
/// The adventure's opening story: its panels are wiped in one after another, a skip button shows
/// once the player knows the game, and at the end (or on skip) the comic is marked seen and the
/// adventure opens, so it plays once.
/// </summary>
public sealed class ComicsScreen : Behaviour
{
    /// <summary>Seconds one wipe lasts.</summary>
    public float wipespeed = 1f;

    /// <summary>The panels: the first shows as it is set, the next five are wiped in.</summary>
    public Image[] Comics = [];

    public SceneObject? SkipButton;

    public WipeMode wipeMode;

    public float wipeProgress;

    private int i;
    private bool _reportedShortComic;

    public enum WipeMode
    {
        NotBlocked = 0,
        WipingToNotBlocked = 1,
        Blocked = 2,
        WipingToBlocked = 3,
    }

    /// <summary>The current wipe has finished.</summary>
    public bool isDone { get; set; }

    /// <summary>The panel being wiped.</summary>
    public int PanelIndex => i;

    public void Skip()
    {
        PlayerData.NeedAdventureTutorial = false;
        StopAllRoutines();

        // The wipe under way stops where it is while the screen fades out.
        wipeMode = WipeMode.NotBlocked;
        SceneController.LoadScene(AdventureSceneName, true);
    }

    public void Block()
    {
        isDone = false;
        wipeMode = WipeMode.WipingToBlocked;
    }

    public void Clear()
    {
        isDone = false;
        wipeMode = WipeMode.WipingToNotBlocked;
    }

    public void ToggleWipe(bool blockScreen)
    {
        isDone = false;
        wipeMode = blockScreen ? WipeMode.WipingToBlocked : WipeMode.WipingToNotBlocked;
    }

    /// <summary>The scene the comic leads into.</summary>
    public const string AdventureSceneName = "AdventureModeScene";

    protected override void Awake()
    {
        for (var panel = 1; panel < Comics.Length; panel++)
        {
            Comics[panel].FillAmount = 0f;
        }

        if (!PlayerData.NeedClassicTutorial)
        {
            SkipButton?.SetActive(true);
        }

        StartRoutine(Panels());
    }

    protected override void Update()
    {
        if (wipeMode != WipeMode.WipingToBlocked)
        {
            return;
        }

        wipeProgress += Time.DeltaTime / wipespeed;
        if (i < Comics.Length)
        {
            Comics[i].FillAmount = wipeProgress;
        }
        else if (!_reportedShortComic)
        {
            // A comic with fewer panels than the story reads: the missing ones are passed over.
            _reportedShortComic = true;
            Log.Warning($"The comic has {Comics.Length} panels; panel {i} is missing");
        }

        if (wipeProgress >= 1f)
        {
            isDone = true;
            wipeMode = WipeMode.WipingToNotBlocked;
            wipeProgress = 0f;
        }
    }

    private IEnumerator Panels()
    {
        yield return new WaitSeconds(1f);
        for (var k = 1; k <= 5; k++)
        {
            i++;
            StartRoutine(Wipe());
            yield return new WaitSeconds(3f);
            if (k == 1)
            {
                SkipButton?.SetActive(true);
            }
        }

        Skip();
    }

    private IEnumerator Wipe()
    {
        isDone = false;
        wipeMode = WipeMode.WipingToBlocked;
        while (!isDone)
        {
            yield return new WaitSeconds(0.1f);
        }
    }
}
