/*
 * Shows a screen of editable example values together with the balance version. Open makes the
 * screen visible and rebuilds both panels from descriptions; FirstPanel supplies delegates that
 * read and write this component's private fields. Edits therefore live in the component, not in
 * the panels, and survive a rebuild. ResetData rereads the balance before opening again, but
 * leaves the edited values alone.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.IO;
using Engine.UI;
using Framework.DevPanel;

namespace Extras.Examples;

/// <summary>The example skeleton's developer screen: two panels built from descriptions, and the balance version.</summary>
public sealed class Debug : Behaviour
{
    public SceneObject? m_DebugScreen;
    public Text? m_ConfigVersion;
    public Template? m_Button;
    public Template? m_Text;
    public Template? m_InputField;
    public DebugPanel? m_Panel1;
    public DebugPanel? m_Panel2;

    private static readonly string[] Choices = ["1", "2", "3"];

    private int _int = 1;
    private float _float = 0.1f;
    private string _string = "text";
    private List<int> _list = [1, 2, 3];
    private int _choice;

    public void Open()
    {
        m_DebugScreen?.SetActive(true);
        if (m_ConfigVersion is not null)
        {
            // The version is read from the stored copy or the resource on each opening, not from
            // the values InitData keeps; it shows 0 when neither can be read.
            m_ConfigVersion.Value = "Balance " + Balance.GetCurrVersion().ToString(CultureInfo.InvariantCulture);
        }

        if (m_Panel1 is null || m_Panel2 is null || m_Button is null || m_Text is null || m_InputField is null)
        {
            Log.Error("The example debug screen is missing its panels or row templates");
            return;
        }

        // Open can run many times on the same panels, so each is cleared before its rows are built
        // anew.
        m_Panel1.Clear();
        m_Panel1.Init(FirstPanel(), m_Button, m_Text, m_InputField);
        m_Panel2.Clear();
        m_Panel2.Init(new Panel { Name = "Panel2" }, m_Button, m_Text, m_InputField);
    }

    public void Close() => SceneObject.SetActive(false);

    public void ResetData()
    {
        Balance.InitData();
        Open();
    }

    public void ClearPlayerPrefs()
    {
        // The save comes after the deletion so that the emptied state is what gets stored.
        Preferences.DeleteAll();
        Preferences.Save();
    }

    protected override void Awake()
    {
        m_DebugScreen?.SetActive(false);
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Index numbers run from 0 to 5 across the differently typed row lists, giving all rows one
    /// common order. The integer stops at its limits: a step up from 10 gives 11, which is clamped
    /// back to 10.
    /// </summary>
    private Panel FirstPanel() => new()
    {
        Name = "Panel1",
        EditIntValueRows = [new EditValueRow<int> { Index = 0, Name = "Edit int:", Getter = () => _int, Adder = up => _int = Math.Clamp(_int + (up ? 1 : -1), 1, 10) }],
        EditFloatValueRows =
        [
            new EditValueRow<float>
            {
                // Rounding to one decimal keeps repeated 0.1 steps from gathering float error. A
                // step down from 0.1 rounds to 0 and is clamped back to 0.1.
                Index = 1,
                Name = "Edit float:",
                Getter = () => _float,
                Adder = up => _float = Math.Clamp(MathF.Round(_float + (up ? 0.1f : -0.1f), 1), 0.1f, 10f),
            },
        ],
        EditStringValueRows =
        [
            new EditStringValueRow { Index = 2, Name = "Edit string:", Getter = () => _string, Setter = text => _string = text },
            new EditStringValueRow
            {
                Index = 3,
                Name = "Edit int list:",
                Getter = () => string.Join(",", _list),
                Setter = text => _list = ParseList(text),
            },
        ],
        ChooseValueRows =
        [
            new ChooseValueRow { Index = 4, Name = "Choose value", Getter = () => Choices[_choice], Chooser = step => _choice = Math.Clamp(_choice + step, 0, Choices.Length - 1) },
        ],
        ButtonsRows = [new ButtonsRow { Index = 5, Buttons = [new PanelButton { Name = "TestButton1" }, new PanelButton { Name = "TestButton2" }] }],
        Delimiters = [2, 4],
    };

    /// <summary>The pieces of the text between commas that read as whole numbers, in order.</summary>
    internal static List<int> ParseList(string text)
    {
        var values = new List<int>();
        foreach (var piece in text.Split(','))
        {
            // Pieces that fail to parse are skipped, not reported: "1, x,3" gives 1 and 3, as
            // spaces around a number are accepted. Empty text gives an empty list.
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                values.Add(value);
            }
        }

        return values;
    }
}
