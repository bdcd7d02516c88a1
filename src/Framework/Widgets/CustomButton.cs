using Engine.Core;
using Engine.UI;

namespace Framework.Widgets;

/// <summary>Reports every click of the button on its object, by the button's name, on one static event (the click sound plays on it).</summary>
public class CustomButton : Behaviour
{
    /// <summary>The name reported with each click.</summary>
    public string m_ButtonName = "NoName";

    private Button? _button;

    public static event Action<string> Action_ButtonClick = delegate { };

    /// <summary>Reports a click for a control that is not a custom button (the menu's level buttons).</summary>
    public static void RaiseButtonClick(string buttonName) => Action_ButtonClick(buttonName);

    /// <summary>Drops every handler of <see cref="Action_ButtonClick"/>.</summary>
    public static void ResetSubscriptions() => Action_ButtonClick = delegate { };

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Click);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Click);

    private void Click() => Action_ButtonClick(m_ButtonName);
}
