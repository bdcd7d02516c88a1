using Engine.Core;
using Engine.Diagnostics;
using Engine.Languages;
using Engine.Runtime;
using Engine.UI;
using Framework.Scenes;
using Framework.Widgets;
using Game.Events;
using Game.Saves;
using Game.Tuning;
using Game.Ui.PopUpTexts;

namespace Game.Menu;

/// <summary>
/// The entry of a mode in its menu tab: play spends one life of the shared pool (or opens the
/// add-lives dialog when none is left), buy opens the mode's buying dialog.
/// </summary>
public abstract class ModeLevelButton : Behaviour
{
    public GameMode m_Mode;
    public Text? m_Price;
    public SceneObject? m_ButtonPlay;
    public SceneObject? m_ButtonBuy;

    /// <summary>The scene the mode plays in.</summary>
    protected abstract string SceneName { get; }

    /// <summary>The term of the mode's name in the buying dialog.</summary>
    protected abstract string NameTerm { get; }

    /// <summary>What the mode costs to open; 0 or less is free.</summary>
    protected abstract int Price { get; }

    /// <summary>False when every level the mode has was played (the floating "moreLevelsSoon" says so).</summary>
    protected virtual bool HasLevelLeft => true;

    public void LoadLevel()
    {
        // A press while the mode's scene is already on its way spends nothing more.
        if (SceneController.IsLeaving)
        {
            return;
        }

        // Every way but a start leaves the player in the menu, where the play button must answer again.
        RearmPlay();
        if (!HasLevelLeft)
        {
            PopUpText.Instance?.Show(Localization.Get("moreLevelsSoon"), 100, null, 0, true, 0f);
            return;
        }

        var scene = SceneName;
        if (!SceneManager.IsRegistered(scene))
        {
            // A build without the mode's scene spends nothing and says so.
            Log.Warning("Menu: there is no scene \"" + scene + "\" for " + m_Mode);
            PopUpText.Instance?.Show(Localization.Get("moreLevelsSoon"), 100, null, 0, true, 0f);
            return;
        }

        if (PlayerData.LivesForClassic > 0)
        {
            m_ButtonPlay?.GetComponent<KitButton>()?.Spend();
            PlayerData.LivesForClassic -= 1;
            ActionController.RaiseLostLiveForClassic(PlayerData.LivesForClassic);
            SceneController.LoadScene(scene, true);
            return;
        }

        ActionController.RaiseOpenAddLivesDialog(
            () =>
            {
                SceneController.LoadScene(scene, true);
                PopUpText.Instance?.Show("-1", 150, null, 2, true, 0.8f);
            },
            static () => { },
            true);
    }

    public void BuyLevel()
    {
        ActionController.RaiseCreateBuyModeActions(OnBought, LoadLevel);
        ActionController.RaiseOpenBuyModeDialog(m_Mode, Localization.Get(NameTerm), Price);
    }

    /// <summary>
    /// Opens the mode for free when the player already played it (<paramref name="played"/>) or came
    /// from a version before the shop; the count of purchases grows each time.
    /// </summary>
    protected void OpenForFree(bool played)
    {
        var first = PlayerData.FirstStartDate;
        var update = PlayerData.UpdateDate;
        if ((played && !PlayerData.GetModeIsOpen(m_Mode)) || (first is not null && update is not null && first < update))
        {
            PlayerData.SetModeIsOpen(m_Mode);
            PlayerData.ModesAndLevelsPurchasedCount += 1;
        }
    }

    /// <summary>Play when the mode is open or free, else buy with its price.</summary>
    protected void SetButtons()
    {
        var open = PlayerData.GetModeIsOpen(m_Mode) || Price <= 0;
        m_ButtonBuy?.SetActive(!open);
        m_ButtonPlay?.SetActive(open);
        if (!open && m_Price is not null)
        {
            m_Price.Value = Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void RearmPlay() => m_ButtonPlay?.GetComponent<KitButton>()?.Rearm();

    private void OnBought()
    {
        PlayerData.SetModeIsOpen(m_Mode);
        m_ButtonBuy?.SetActive(false);
        m_ButtonPlay?.SetActive(true);
    }
}
