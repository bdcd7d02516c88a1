/*
 * Fills the adventure's entry in Start from the saved level and the balance, and lets Restart send
 * a finished player back to level 1. One comparison, chapter count against saved level, picks
 * which labels and buttons show. The overrides tell the base class which scene to open, the price
 * and whether a level is left.
 */
using System.Globalization;
using Engine.Core;
using Engine.Languages;
using Engine.UI;
using Game.Modes.Adventure;
using Game.Saves;
using Game.Tuning;

namespace Game.Menu;

/// <summary>The adventure's entry: the chapter and the stages cleared, or, with every chapter done, a start again from the first.</summary>
public sealed class AdventureLevelButton : ModeLevelButton
{
    public Text? m_ChapretName;
    public Text? m_StagesDoneCount;
    public Text? m_Complete;
    public SceneObject? m_ButtonRestart;

    private AdventureModeBalance? modeBalance;

    public AdventureLevelButton() => m_Mode = GameMode.ClassicAdventure;

    /// <summary>
    /// While NeedAdventureTutorial is set, play goes through the comic, whose Skip clears the flag
    /// and opens the adventure itself.
    /// </summary>
    protected override string SceneName => PlayerData.NeedAdventureTutorial ? "ComicsScene" : "AdventureModeScene";

    protected override string NameTerm => "adventure";

    protected override int Price => 0;

    protected override bool HasLevelLeft => ChapterCount >= PlayerData.CurrentAdventureLevel;

    /// <summary>
    /// Reads the shared balance while modeBalance is still null, before Start has run.
    /// </summary>
    private int ChapterCount => (modeBalance ?? Balance.AdventureModeBalance).Levels.Length;

    public void Restart()
    {
        PlayerData.CurrentAdventureLevel = 1;
        LoadLevel();
    }

    protected override void Start()
    {
        modeBalance = Balance.AdventureModeBalance;
        // With 10 chapters, a saved level of 10 is still playable and 11 means complete.
        var complete = ChapterCount < PlayerData.CurrentAdventureLevel;
        m_ChapretName?.SceneObject.SetActive(!complete);
        m_StagesDoneCount?.SceneObject.SetActive(!complete);
        m_Complete?.SceneObject.SetActive(complete);
        m_ButtonPlay?.SetActive(!complete);
        m_ButtonRestart?.SetActive(complete);
        m_ButtonBuy?.SetActive(false);
        if (!complete)
        {
            if (m_ChapretName is not null)
            {
                m_ChapretName.Value = Localization.Get("chapter") + " : " + PlayerData.CurrentAdventureLevel.ToString(CultureInfo.InvariantCulture);
            }

            if (m_StagesDoneCount is not null)
            {
                m_StagesDoneCount.Value = string.Format(CultureInfo.InvariantCulture, Localization.Get("levelsComplete"), PlayerData.FinishAdventureStages);
            }
        }
    }
}
