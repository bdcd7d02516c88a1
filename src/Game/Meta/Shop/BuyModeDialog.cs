using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Framework.Dialogs;
using Framework.Scenes;
using Framework.Widgets;
using Game.Events;
using Game.Saves;
using Game.Tuning;

namespace Game.Meta.Shop;

/// <summary>
/// Opens the campaign or the endless mode for crystals. Bought, it stays open on its play button,
/// which starts the mode through the mode button's own play; short of crystals the shop opens over it.
/// </summary>
public sealed class BuyModeDialog : JumpingDialog
{
    public const string DialogName = "BuyModeDialog";

    public Text? m_ModeName;
    public Text? m_Price;
    public KitButton? m_BuyButton;
    public Image? m_Level;
    public KitButton? m_ButtonPlay;
    public Sprite? m_CampaignClosedSprite;
    public Sprite? m_CampaignOpenedSprite;
    public Sprite? m_UnlimClosedSprite;
    public Sprite? m_UnlimOpenedSprite;

    private GameMode mode;
    private int price;
    private Action? onBuyAction;
    private Action? onPlayAction;
    private bool _bought;

    public void Buy()
    {
        if (!IsOpened || _bought)
        {
            return;
        }

        if (PlayerData.Crystals < price)
        {
            ActionController.RaiseShopClick(-1);
            DialogKit.Open(ShopDialog.DialogName);
            return;
        }

        _bought = true;
        PlayerData.Crystals -= price;
        onBuyAction?.Invoke();
        m_BuyButton?.SceneObject.SetActive(false);
        m_ButtonPlay?.SceneObject.SetActive(true);
        if (m_Level.Exists())
        {
            m_Level!.Sprite = mode == GameMode.ClassicUnlim ? m_UnlimOpenedSprite : m_CampaignOpenedSprite;
        }

        ActionController.RaiseBuyLevel(mode, null, price);
        ActionController.RaiseCrystalsChanged(PlayerData.Crystals, price, "BuyMode");
        PlayerData.ModesAndLevelsPurchasedCount++;
    }

    /// <summary>
    /// The play button: the mode button's play (a life spent and the mode's scene loaded). The play is
    /// kept: when it leaves the player here (no life left and the lives dialog closed) it can be pressed again.
    /// </summary>
    public void LoadLevel()
    {
        if (!IsOpened)
        {
            return;
        }

        onPlayAction?.Invoke();
        if (!SceneController.IsLeaving)
        {
            m_ButtonPlay?.Rearm();
        }
    }

    public void CreateModeBuyActions(Action onBuyAction, Action onPlayAction)
    {
        this.onBuyAction = onBuyAction;
        this.onPlayAction = onPlayAction;
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.CreateBuyModeActions += CreateModeBuyActions;
        ActionController.OpenBuyModeDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.CreateBuyModeActions -= CreateModeBuyActions;
        ActionController.OpenBuyModeDialog -= open;
        base.OnDestroy();
    }

    private void open(GameMode mode, string m_ModeToBuy, int m_Price)
    {
        this.mode = mode;
        price = m_Price;
        _bought = false;
        OpenDialog();
        m_ButtonPlay?.SceneObject.SetActive(false);
        m_BuyButton?.SceneObject.SetActive(true);
        if (m_ModeName.Exists())
        {
            m_ModeName!.Value = m_ModeToBuy;
        }

        if (m_Level.Exists())
        {
            m_Level!.Sprite = mode == GameMode.ClassicUnlim ? m_UnlimClosedSprite : m_CampaignClosedSprite;
        }

        if (this.m_Price.Exists())
        {
            this.m_Price!.Value = price.ToString(CultureInfo.InvariantCulture);
        }
    }
}
