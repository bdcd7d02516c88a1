/*
 * Puts together the adventure's pause window and shows it whenever the static
 * OpenAdventurePauseDialog event fires, which reaches open from Awake until OnDestroy.
 */
using Engine.Core;
using Engine.Languages;
using Game.Art;
using Game.Dialogs;
using Game.Events;
using Game.Tuning;
using Game.Ui;

namespace Game.Modes.Adventure;

/// <summary>The pause of an adventure stage.</summary>
public class AdventurePauseDialog : ModePauseDialog
{
    public const string DialogName = "AdventurePauseDialog";

    private GameMode mode;

    public GameMode Mode => mode;

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<AdventurePauseDialog>();
        var frame = UiKit.Frame(root);
        UiKit.Title(frame, Localization.Get("adventure").ToUpperInvariant());
        UiKit.Card(frame, "Card", 340f, DialogArt.AdventureMode);
        AddButtons(dialog, frame);
        UiKit.Bind(dialog, frame);
    }

    public void open(GameMode mode)
    {
        // Until BeginOpen returns, Mode still holds the value of the previous opening, or the
        // enum's default on the first one.
        BeginOpen();
        this.mode = mode;
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenAdventurePauseDialog += open;
    }

    protected override void OnDestroy()
    {
        // The event is static, so a handler left on it would keep the destroyed dialog reachable
        // and still call it.
        ActionController.OpenAdventurePauseDialog -= open;
        base.OnDestroy();
    }
}
