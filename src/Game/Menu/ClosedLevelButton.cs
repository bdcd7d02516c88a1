using Engine.Core;
using Engine.Diagnostics;
using Engine.Languages;
using Engine.UI;
using Framework.Widgets;
using Game.Events;
using Game.Outside;
using Game.Tuning;
using Game.Ui.PopUpTexts;
using Services;

namespace Game.Menu;

/// <summary>
/// A classic level not yet open: buyable for its price in crystals when it is the first level or the
/// one before it is open, else locked; a level newer than this build asks for an update instead.
/// Once bought it gives its place in the list to an open level button and makes the next one buyable.
/// </summary>
public sealed class ClosedLevelButton : Behaviour
{
    public Text? m_LevelName;
    public Text? m_Crystals;
    public Text? m_Update;
    public SceneObject? m_CrystalsImage;
    public SceneObject? m_LockImage;
    public Image? m_Background;
    public Image? m_Level;
    public Template? m_OpenedLevelButton;

    /// <summary>How many classic levels this build has pictures for; a level past them is newer than the build.</summary>
    public int m_LevelsInBuild = int.MaxValue;

    private Button? closedLevelButton;
    private GameMode mode;
    private Level? level;
    private Action? onBuyAction;
    private bool _closed;

    public Level? Level => level;

    /// <summary>True while the button is locked (a level before it is still closed).</summary>
    public bool IsLocked => _closed;

    /// <summary>True when the button asks for an update rather than crystals.</summary>
    public bool IsUpdate { get; private set; }

    public void Create(GameMode mode, Level level, bool closed, Action? onBuyAction)
    {
        ArgumentNullException.ThrowIfNull(level);
        this.mode = mode;
        this.level = level;
        this.onBuyAction = onBuyAction;
        _closed = closed;
        if (m_LevelName is not null)
        {
            m_LevelName.Value = level.Name;
        }

        var button = ButtonOf();
        button.OnClick.RemoveAllListeners();
        IsUpdate = level.Number - 1 >= m_LevelsInBuild;
        if (IsUpdate)
        {
            ShowPrice(false);
            m_LockImage?.SetActive(false);
            m_Update?.SceneObject.SetActive(true);
            button.OnClick.AddListener(UpdateGame);
        }
        else if (closed)
        {
            ShowPrice(false);
            m_LockImage?.SetActive(true);
            button.OnClick.AddListener(SayLocked);
        }
        else
        {
            ShowPrice(true);
            m_LockImage?.SetActive(false);
            button.OnClick.AddListener(LoadLevel);
        }

        button.OnClick.AddListener(ClickSound);
        if (m_Background is not null)
        {
            m_Background.Color = MenuLook.ClosedFace(mode);
        }
    }

    public void LoadLevel()
    {
        if (level is not null)
        {
            ActionController.RaiseOpenBuyLevelDialog(mode, level, OnBought);
        }
    }

    public void UpdateGame()
    {
        ActionController.RaiseUpdateButtonClicked();
        Links.OpenURL(Links.StorePage);
    }

    /// <summary>
    /// False: the level was bought; the next closed button turns buyable and an open button takes
    /// this one's place. True: this locked button turns buyable.
    /// </summary>
    public void ReplaceButton(bool closed)
    {
        if (!this.Exists() || level is null)
        {
            return;
        }

        var crash = OutsideServices.CrashReports;
        if (closed)
        {
            crash.Log("CloseNextButtonStack 0");
            var button = ButtonOf();
            crash.Log("CloseNextButtonStack 1");
            button.OnClick.RemoveAllListeners();
            crash.Log("CloseNextButtonStack 2");
            m_Crystals?.SceneObject.SetActive(true);
            if (m_Crystals is not null)
            {
                m_Crystals.Value = level.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            crash.Log("CloseNextButtonStack 3");
            m_CrystalsImage?.SetActive(true);
            crash.Log("CloseNextButtonStack 4");
            m_LockImage?.SetActive(false);
            crash.Log("CloseNextButtonStack 5");
            button.OnClick.AddListener(LoadLevel);
            _closed = false;
            crash.Log("CloseNextButtonStack 6");
            return;
        }

        UpdateNextButton();
        var parent = Transform.Parent;
        crash.Log("CloseButtonStack 0 " + (parent is null ? "null" : "Ok"));
        crash.Log("CloseButtonStack 1 " + (m_OpenedLevelButton is null ? "null" : "ok"));
        if (parent is null || m_OpenedLevelButton is null)
        {
            return;
        }

        var index = Transform.SiblingIndex;
        var opened = m_OpenedLevelButton.Instantiate<OpenedLevelButton>(parent);
        opened.Transform.SiblingIndex = index;
        crash.Log("CloseButtonStack 2 " + opened.Name + " " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        opened.Create(mode, level);
        SceneObject.Destroy(SceneObject);
        crash.Log("CloseButtonStack 3");
    }

    /// <summary>The sibling right after this button, when it is a closed level, turns buyable.</summary>
    public void UpdateNextButton()
    {
        try
        {
            var parent = Transform.Parent;
            if (parent is null)
            {
                return;
            }

            var next = Transform.SiblingIndex + 1;
            OutsideServices.CrashReports.Log("UpdateNextButtonStack " + next.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + parent.ChildCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (next < parent.ChildCount)
            {
                var child = parent.GetChild(next).SceneObject.GetComponent<ClosedLevelButton>();
                OutsideServices.CrashReports.Log("UpdateNextButtonStack " + (child is null ? "null" : child.Name));
                child?.ReplaceButton(true);
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning("Menu: the next level button could not be opened: " + exception.Message);
        }
    }

    protected override void OnDestroy() => closedLevelButton?.OnClick.RemoveAllListeners();

    private Button ButtonOf() => closedLevelButton ??= GetComponent<Button>() ?? SceneObject.AddComponent<Button>();

    private void ShowPrice(bool shown)
    {
        m_Update?.SceneObject.SetActive(false);
        m_CrystalsImage?.SetActive(shown);
        m_Crystals?.SceneObject.SetActive(shown);
        if (shown && m_Crystals is not null && level is not null)
        {
            m_Crystals.Value = level.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void OnBought()
    {
        onBuyAction?.Invoke();
        ReplaceButton(false);
    }

    private void SayLocked() => PopUpText.Instance?.Show(Localization.Get("levelLocked"), 80, null, 0, true, 0f);

    private void ClickSound() => CustomButton.RaiseButtonClick(Name);
}
