using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Layers;
using Engine.UI.Layout;
using Game.Audio;
using Game.Events;
using Game.Play.Bonuses;
using Game.Play.Hero;
using Game.Ui.PopUpTexts;

namespace Game.Play.Stages;

/// <summary>
/// The layer of texts and buttons over the maze of a game scene: the 3-2-1 countdown before play
/// starts or resumes, the red flash of a lost life, the row of eaten fruits, and the pause from the
/// pause button and the back key. It knows the play only through the hub and the level controller's
/// <see cref="BaseGameController.Instance"/>.
/// </summary>
public class PlayScreen : Behaviour
{
    private const int MaxBonusIcons = 10;
    private const float FlashAlpha = 0.4f;
    private const float FlashTime = 0.3f;

    /// <summary>The pause button.</summary>
    public Button? m_Pause;

    /// <summary>The countdown number; hidden outside a countdown.</summary>
    public Text? m_Counter;

    /// <summary>The stage caption.</summary>
    public Text? m_CounterStage;

    /// <summary>The full-screen red flash of a lost life.</summary>
    public Image? m_RedSubstrate;

    /// <summary>The row of eaten fruits.</summary>
    public HorizontalLayoutGroup? m_HorizontalLayoutGroup;

    /// <summary>One fruit icon: an object with an image.</summary>
    public Template? m_Bonus;

    /// <summary>The icons in the row, oldest first; made by the first level load.</summary>
    protected Queue<SceneObject>? bonuses;

    // The row's icons are made once before play and wait hidden under the screen, out of the row, so
    // that eating a fruit makes no object and the row holds only the icons it shows.
    private Stack<SceneObject>? _spareBonuses;

    private Sequence _flash;
    private Action? _hideFlash;
    private Action? _resume;

    // The countdowns the screen keeps: one runs at a time, two when play resumes during one.
    private StepsPool<CountdownSteps>? _countdowns;

    protected override void Awake()
    {
        Layer = UiLayers.Current.Push(UiLayerKind.Screen, SceneObject.Name, OnBack);
        m_Counter?.SceneObject.SetActive(false);
        m_RedSubstrate?.SceneObject.SetActive(false);
        m_Pause?.OnClick.AddListener(OnPauseClick);
        ActionController.LostLive += onLostLive;
        ActionController.Pause += Pause;
        ActionController.Counter += onCounter;
        ActionController.GlimboOnBonus += onGlimboOnBonus;
    }

    protected override void OnDestroy()
    {
        UiLayers.Hide(Layer);
        m_Pause?.OnClick.RemoveListener(OnPauseClick);
        ActionController.LostLive -= onLostLive;
        ActionController.Pause -= Pause;
        ActionController.Counter -= onCounter;
        ActionController.GlimboOnBonus -= onGlimboOnBonus;
    }

    /// <summary>The screen's place at the bottom of the UI's stack: the back key pauses play while it is not paused.</summary>
    protected UiLayer? Layer { get; private set; }

    /// <summary>
    /// The back key reaches the screen only while nothing lies over it (a dialog, the chapter map,
    /// an ad); then it pauses play when play runs.
    /// </summary>
    protected virtual void OnBack()
    {
        if (!BaseGameController.Instance.IsPause)
        {
            ActionController.RaisePause(true);
        }
    }

    /// <summary>The red flash: up to 0.4 alpha and back in 0.6 seconds of real time.</summary>
    protected virtual void onLostLive(int lives)
    {
        if (!m_RedSubstrate.Exists())
        {
            return;
        }

        _flash.Kill();
        m_RedSubstrate!.SceneObject.SetActive(true);
        m_RedSubstrate.Color = m_RedSubstrate.Color with { A = 0f };
        _hideFlash ??= () => m_RedSubstrate.SceneObject.SetActive(false);
        _flash = Sequence.Create()
            .Append(m_RedSubstrate.DoFade(FlashAlpha, FlashTime))
            .Append(m_RedSubstrate.DoFade(0f, FlashTime))
            .AppendCallback(_hideFlash)
            .SetRealtime();
    }

    /// <summary>A new countdown replaces one under way, whose action is dropped.</summary>
    protected virtual void onCounter(Action then)
    {
        StopAllRoutines();
        StartRoutine(counter(then));
    }

    /// <summary>
    /// 3, 2, 1 on real time (so it runs while play is paused), then the action. An ad or a video that
    /// comes up during it holds it, and once the ad is gone it starts again from 3: play resumes only
    /// after a whole countdown the player has seen.
    /// </summary>
    protected virtual IEnumerator counter(Action? then) => Countdown(then, null);

    /// <summary>A kept countdown that ends in <paramref name="then"/>, with <paramref name="beforeThen"/> run just before it when there is an action.</summary>
    protected IEnumerator Countdown(Action? then, Action? beforeThen) =>
        (_countdowns ??= new StepsPool<CountdownSteps>(() => new CountdownSteps(this))).Take().For(then, beforeThen);

    internal void CountdownShown()
    {
        m_Counter?.SceneObject.SetActive(true);
        SetPauseInteractable(false);
    }

    internal void ShowCountdownNumber(string number)
    {
        if (m_Counter.Exists())
        {
            m_Counter!.Value = number;
        }

        PlaySound("Click2");
    }

    internal void CountdownEnded(Action? then, Action? beforeThen)
    {
        m_Counter?.SceneObject.SetActive(false);
        SetPauseInteractable(true);
        PlaySound("Clicks");
        if (then is not null)
        {
            beforeThen?.Invoke();
            then();
        }
    }

    /// <summary>
    /// Pausing blocks the arrows and asks the level controller for its pause; a countdown under way
    /// goes on behind it. Resuming unblocks the arrows at once but resumes play only after 3-2-1.
    /// </summary>
    public void Pause(bool isPause)
    {
        if (isPause)
        {
            ActionController.RaiseBlockArrows(true);
            m_Counter?.SceneObject.SetActive(false);
            BaseGameController.Instance.Pause(true);
            return;
        }

        ActionController.RaiseBlockArrows(false);
        _resume ??= Resume;
        StartRoutine(counter(_resume));
    }

    /// <summary>Leaves play for the menu (a button's operation).</summary>
    public void Menu() => BaseGameController.Instance.GoToMenu();

    /// <summary>Adds the eaten fruit to the row; crystals and lives add nothing. The row keeps the ten latest.</summary>
    public void onGlimboOnBonus(Glimbo glimbo, Bonus bonus)
    {
        if (bonus is null || bonus.Type > 20 || bonuses is null || m_Bonus is null || !m_HorizontalLayoutGroup.Exists())
        {
            return;
        }

        var icon = TakeBonusIcon();
        var image = icon.GetComponentInChildren<Image>(includeInactive: true);
        if (image is not null)
        {
            image.Sprite = bonus.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
        }

        bonuses.Enqueue(icon);

        // The oldest is asked for position 10, each newer one a place lower.
        var position = MaxBonusIcons;
        foreach (var made in bonuses)
        {
            made.Transform.SiblingIndex = position--;
        }
    }

    /// <summary>Every level load starts the row afresh.</summary>
    protected void ClearBonuses()
    {
        bonuses ??= new Queue<SceneObject>(MaxBonusIcons + 1);
        _spareBonuses ??= new Stack<SceneObject>(MaxBonusIcons);
        while (bonuses.Count > 0)
        {
            var icon = bonuses.Dequeue();
            if (icon.Exists())
            {
                icon.SetActive(false);
                icon.Transform.SetParent(Transform, worldPositionStays: false);
                _spareBonuses.Push(icon);
            }
        }

        if (m_Bonus is null || !m_HorizontalLayoutGroup.Exists())
        {
            return;
        }

        // The row has room for all its icons from the start, so a fruit taken in play grows no list.
        m_HorizontalLayoutGroup!.Transform.EnsureChildCapacity(MaxBonusIcons);
        while (_spareBonuses.Count < MaxBonusIcons)
        {
            var icon = m_Bonus.Instantiate(Transform);
            icon.SetActive(false);
            _spareBonuses.Push(icon);
        }
    }

    /// <summary>A hidden icon of the row, or the oldest shown once the row is full.</summary>
    private SceneObject TakeBonusIcon()
    {
        while (_spareBonuses is { Count: > 0 })
        {
            var spare = _spareBonuses.Pop();
            if (spare.Exists())
            {
                spare.Transform.SetParent(m_HorizontalLayoutGroup!.Transform, worldPositionStays: false);
                spare.SetActive(true);
                return spare;
            }
        }

        if (bonuses!.Count >= MaxBonusIcons)
        {
            return bonuses.Dequeue();
        }

        var made = m_Bonus!.Instantiate(m_HorizontalLayoutGroup!.Transform);
        made.SetActive(true);
        return made;
    }

    /// <summary>Shows a message as a floating text in the middle of the screen, as every message of the screens is shown.</summary>
    protected static void ShowMessage(string text) => PopUpText.Instance?.Show(text, 150, null, 0, true, 0f);

    /// <summary>Writes a text of the screen, when the scene has it.</summary>
    protected static void SetText(Text? text, string value)
    {
        if (text.Exists())
        {
            text!.Value = value;
        }
    }

    private static void PlaySound(string key) => AudioController.Instance.PlaySound(key);

    private void OnPauseClick() => ActionController.RaisePause(true);

    private void Resume()
    {
        Log.Info("Resumed");
        m_Pause?.SceneObject.SetActive(true);
        BaseGameController.Instance.Pause(false);
    }

    /// <summary>The buttons that a countdown makes unusable while it runs.</summary>
    protected virtual void SetPauseInteractable(bool interactable)
    {
        if (m_Pause.Exists())
        {
            m_Pause!.Interactable = interactable;
        }
    }
}
