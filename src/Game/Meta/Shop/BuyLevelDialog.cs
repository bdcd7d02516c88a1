/*
 * Listens for the request to buy a level from Awake until it is destroyed, so it can answer while
 * closed. The request reaches open, which stores the mode, level, price and callback and fills the
 * widgets; Buy later works from those stored values. Buy therefore depends on an earlier open, and
 * charges the price that was shown.
 */
using System.Globalization;
using Engine.Core;
using Engine.Languages;
using Engine.UI;
using Framework.Dialogs;
using Game.Events;
using Game.Menu;
using Game.Meta.Rewards;
using Game.Saves;
using Game.Tuning;
using Game.Ui;

namespace Game.Meta.Shop;

/// <summary>
/// Opens a shut classic level for its price in crystals: its name, stages and price; short of
/// crystals the shop opens over it. A bought level closes this dialog and opens the level's play card.
/// </summary>
public sealed class BuyLevelDialog : JumpingDialog
{
    public const string DialogName = "BuyLevelDialog";

    /// <summary>
    /// The widgets are assigned by the builder and may be missing; open checks each before using
    /// it.
    /// </summary>
    public Text? m_LevelName;
    public Text? m_Stages;
    public Text? m_Price;
    public Image? m_Level;
    public SpritesContainer m_CloseLevelImages = new();
    public List<LevelItem> m_LevelItems = [];

    private GameMode mode;
    private Level? level;
    private int price;
    private Action? onBuyAction;

    public void Buy()
    {
        if (!IsOpened || level is null)
        {
            return;
        }

        // Exactly the price is enough: with a price of 300, 300 crystals buy and 299 open the
        // shop. This dialog keeps its state meanwhile, so Buy can be pressed again afterwards.
        if (PlayerData.Crystals < price)
        {
            ActionController.RaiseShopClick(level.Number);
            DialogKit.Open(ShopDialog.DialogName);
            return;
        }

        // The save is changed before any event is raised, so listeners read the level as open and
        // the balance as paid.
        PlayerData.SetLevelIsOpen(mode, level.Number);
        PlayerData.Crystals -= price;
        PlayerData.CurrentLevel = level.Number;
        PlayerData.UnlockLevels++;
        CloseDialog();
        ActionController.RaiseOpenPlayLevelDialog(mode, level);
        ActionController.RaiseBuyLevel(mode, level, price);
        ActionController.RaiseCrystalsChanged(PlayerData.Crystals, price, "BuyLevel");
        RewardTexts.Float("-" + price.ToString(CultureInfo.InvariantCulture), 80, 1);
        PlayerData.ModesAndLevelsPurchasedCount++;
        Once.Run(ref onBuyAction);
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenBuyLevelDialog += open;
    }

    protected override void OnDestroy()
    {
        // The event would otherwise keep calling a destroyed dialog.
        ActionController.OpenBuyLevelDialog -= open;
        base.OnDestroy();
    }

    private void open(GameMode mode, Level level, Action onBuyAction)
    {
        OpenDialog();
        this.mode = mode;
        this.level = level;
        price = level.Price;
        this.onBuyAction = onBuyAction;
        if (m_LevelName.Exists())
        {
            m_LevelName!.Value = level.Name.ToUpperInvariant();
        }

        if (m_Stages.Exists())
        {
            m_Stages!.Value = Localization.Get("stages") + " " + level.Stages.Count.ToString(CultureInfo.InvariantCulture);
        }

        if (m_Price.Exists())
        {
            m_Price!.Value = price.ToString(CultureInfo.InvariantCulture);
        }

        if (m_Level.Exists())
        {
            m_Level!.Sprite = m_CloseLevelImages.GetSprite(level.Number - 1);
        }

        for (var i = 0; i < m_LevelItems.Count; i++)
        {
            // With 5 stages, badges 0 to 4 show and the rest hide, also undoing the previous
            // opening.
            m_LevelItems[i].SceneObject.SetActive(i < level.Stages.Count);
        }
    }
}
