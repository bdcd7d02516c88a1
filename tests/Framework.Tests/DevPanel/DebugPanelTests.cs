/*
 * Builds a DebugPanel under a headless host from hand-made row descriptions, then checks which
 * rows appear, what they read and what a click on them does. The constructor wires a title and a
 * content node into the panel, since Init writes to the one and builds under the other. A test
 * passes a Panel and the three templates to Init and steps the host before reading labels or
 * clicking, because row contents are not there until a frame has run. Labels and Click find things
 * by their shown text, so the wording of a label is part of what is tested.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Layout;
using Framework.DevPanel;

namespace Framework.Tests.DevPanel;

public sealed class DebugPanelTests : IDisposable
{
    private static readonly Template ButtonTemplate = new("button", o =>
    {
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 60);
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        // The label must sit inside the button: Click identifies a button by the first Text found
        // among its children.
        RectTransform.CreateStretched("Label", o.Transform).SceneObject.AddComponent<Text>();
    });

    private static readonly Template TextTemplate = new("text", o =>
    {
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 60);
        o.AddComponent<Text>();
    });

    private static readonly Template FieldTemplate = new("field", o =>
    {
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 60);
        o.AddComponent<Image>();
        var field = o.AddComponent<InputField>();
        // The typed text lives in a child of the field, which lets Labels leave it out by looking
        // for an InputField among the parents.
        field.TextComponent = RectTransform.CreateStretched("Text", o.Transform).SceneObject.AddComponent<Text>();
    });

    private readonly HeadlessHost _host = new();
    private readonly global::Framework.DevPanel.DebugPanel _panel;

    public DebugPanelTests()
    {
        var canvas = Canvas.Create("debug");
        var holder = RectTransform.CreateStretched("Panel", canvas.SceneObject.Transform);
        _panel = holder.SceneObject.AddComponent<global::Framework.DevPanel.DebugPanel>();
        _panel.m_Title = RectTransform.Create("Title", holder.Transform, Vector2.Zero, new Vector2(400, 80)).SceneObject.AddComponent<Text>();
        _panel.m_Content = RectTransform.CreateStretched("Content", holder.Transform).Transform;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RowsStandAtTheirPositionsInKindOrderWithSpacersUpToTheLastRow()
    {
        var level = 3;
        // Position 0 holds the edit row, 1 the buttons row and the choice row, 2 nothing and 3 the
        // last buttons row. The row at -1 must not be built, and the delimiter at 4 is dropped
        // because it lies past the last row.
        var panel = new Panel
        {
            Name = "DebugPanel",
            ChooseValueRows = [new ChooseValueRow { Index = 1, Name = "Choose", Getter = () => "a" }],
            EditIntValueRows =
            [
                new EditValueRow<int> { Index = 0, Name = "Level:", Getter = () => level, Adder = up => level += up ? 1 : -1 },
                new EditValueRow<int> { Index = -1, Name = "Hidden" },
            ],
            ButtonsRows = [new ButtonsRow { Index = 1, Buttons = [new PanelButton { Name = "Go" }] }, new ButtonsRow { Index = 3 }],
            Delimiters = [1, 3, 4],
        };

        _panel.Init(panel, ButtonTemplate, TextTemplate, FieldTemplate);

        Assert.Equal("DebugPanel", _panel.m_Title!.Value);
        Assert.Equal(["Row0", "Row1", "Row1", "Delimiter", "Row3", "Delimiter"], ChildNames(_panel.m_Content!));

        // The first Row1 is the buttons row: buttons come before choices at one position.
        var rows = _panel.m_Content!.Children;
        // The row node exists as soon as Init returns, but its buttons are added during the next
        // step, so the count is still zero here.
        Assert.Equal(0, rows[1].ChildCount);
        _host.Step();
        Assert.Equal(["Go"], Labels(rows[1]));
        Assert.Equal(["Choose", "a", "<", ">"], Labels(rows[2]));
        Assert.Equal(["Level:", "3", "+", "-"], Labels(rows[0]));
        Assert.Equal(50, rows[3].SceneObject.GetComponent<LayoutElement>()!.MinHeight);
    }

    [Fact]
    public void ButtonsChangeTheValueAndShowItReadAgainAndAButtonWithoutActionDoesNothing()
    {
        // Two steps up and one down give 1.5 + 0.5 + 0.5 - 0.5 = 2, which the row shows as "2"
        // after calling Getter again.
        var speed = 1.5f;
        var chosen = 0;
        string[] choices = ["1", "2", "3"];
        var saved = string.Empty;
        _panel.Init(
            new Panel
            {
                EditFloatValueRows = [new EditValueRow<float> { Index = 0, Name = "Speed", Getter = () => speed, Adder = up => speed += up ? 0.5f : -0.5f }],
                ChooseValueRows = [new ChooseValueRow { Index = 1, Name = "Pick", Getter = () => choices[chosen], Chooser = step => chosen = Math.Clamp(chosen + step, 0, 2) }],
                EditStringValueRows = [new EditStringValueRow { Index = 2, Name = "Name", Getter = () => "Glimbo", Setter = text => saved = text }],
                ButtonsRows = [new ButtonsRow { Index = 3, Buttons = [new PanelButton { Name = "Idle" }] }],
            },
            ButtonTemplate,
            TextTemplate,
            FieldTemplate);
        _host.Step();
        var rows = _panel.m_Content!.Children;

        Click(rows[0], "+");
        Click(rows[0], "+");
        Click(rows[0], "-");
        Assert.Equal(["Speed", "2", "+", "-"], Labels(rows[0]));

        // The index goes 0, 1, 2 and is then held at 2 by the clamp, so the third click still
        // shows "3".
        Click(rows[1], ">");
        Click(rows[1], ">");
        Click(rows[1], ">");
        Assert.Equal(["Pick", "3", "<", ">"], Labels(rows[1]));

        var field = rows[2].SceneObject.GetComponentInChildren<InputField>()!;
        Assert.Equal("Glimbo", field.Text);
        // Only the field's text changes here; the Setter receives it through the click on Save.
        field.SetTextWithoutNotify("Blue");
        Click(rows[2], "Save");
        Assert.Equal("Blue", saved);

        // There is nothing to compare: the test passes as long as a click on a button without an
        // action does not throw.
        Click(rows[3], "Idle");
    }

    [Fact]
    public void ClearTakesEveryRowAndAPanelWithoutRowsBuildsNone()
    {
        _panel.Init(new Panel { ButtonsRows = [new ButtonsRow { Index = 0 }], Delimiters = [0] }, ButtonTemplate, TextTemplate, FieldTemplate);
        _host.Step();

        _panel.Clear();
        // A delimiter is placed only up to the last row, so with no rows even the one at position
        // 0 yields nothing.
        _panel.Init(new Panel { Name = "Empty", Delimiters = [0] }, ButtonTemplate, TextTemplate, FieldTemplate);
        // Names are listed after a step, so that any removal waiting for the end of the frame has
        // taken place.
        _host.Step();

        Assert.Empty(ChildNames(_panel.m_Content!));
        Assert.Equal("Empty", _panel.m_Title!.Value);
    }

    private static List<string> ChildNames(Transform parent) => [.. parent.Children.Select(c => c.SceneObject.Name)];

    /// <summary>
    /// Gives the texts of a row in the order the component search finds them, skipping those inside
    /// an input field, whose content is user input and not a label.
    /// </summary>
    private static List<string> Labels(Transform row)
    {
        var texts = new List<Text>();
        row.SceneObject.GetComponentsInChildren(texts);
        return [.. texts.Where(t => t.SceneObject.GetComponentInParent<InputField>() is null).Select(t => t.Value)];
    }

    private static void Click(Transform row, string label)
    {
        var buttons = new List<Button>();
        row.SceneObject.GetComponentsInChildren(buttons);
        // Single makes the helper strict: it throws when no button, or more than one, in the row
        // carries the label. The click then goes straight to OnClick, without pointer input or hit
        // testing.
        var button = buttons.Single(b => b.SceneObject.GetComponentInChildren<Text>()!.Value == label);
        button.OnClick.Invoke();
    }
}
