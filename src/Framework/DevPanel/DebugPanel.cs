/*
 * Turns lists of row descriptions into a vertical column of UI rows. Init stores the templates,
 * then walks the positions from 0 to the highest Index in use, creating the row objects in that
 * order and scheduling a fill for each. The fills run after Init has returned, copy the stored
 * templates and wire the buttons to the descriptions' delegates. Values are read through the
 * getters when a row is filled and again after a click on that row's own stepping buttons, so a
 * change made elsewhere does not show by itself.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Engine.UI.Layout;
using Framework.Extensions;

namespace Framework.DevPanel;

/// <summary>
/// Builds a developer's panel from a <see cref="Panel"/> description. Each row object stands in its
/// place at once; its buttons, texts and fields are filled in one frame later.
/// </summary>
public sealed class DebugPanel : Behaviour
{
    public Text? m_Title;
    public Transform? m_Content;

    /// <summary>
    /// Set by Init and read by Copy during the delayed fills; a null template therefore throws when
    /// a row that needs it is filled, not in Init.
    /// </summary>
    private Template? button;
    private Template? text;
    private Template? inputField;

    /// <summary>Destroys every row and spacer; callers clear before each <see cref="Init"/>.</summary>
    public void Clear()
    {
        if (m_Content is null)
        {
            return;
        }

        // Runs from the last child down, so the indexes still to visit stay valid even if a
        // destroyed child leaves the list at once.
        for (var i = m_Content.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(m_Content.GetChild(i).SceneObject);
        }
    }

    public void Init(Panel panel, Template button, Template text, Template inputField)
    {
        ArgumentNullException.ThrowIfNull(panel);
        this.button = button;
        this.text = text;
        this.inputField = inputField;
        if (m_Title is not null)
        {
            m_Title.Value = panel.Name;
        }

        if (m_Content is null)
        {
            Log.Error("DebugPanel has no content to build rows in");
            return;
        }

        // A repeated Init finds the group added by the first one and reuses it.
        var group = m_Content.SceneObject.GetComponent<VerticalLayoutGroup>() ?? m_Content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;

        // Rows at 0, 2 and 5 give 5. With no rows at all this is -1, so the loop below does not
        // run and delimiters produce nothing either.
        var last = Math.Max(
            Math.Max(Last(panel.ButtonsRows, r => r.Index), Last(panel.EditIntValueRows, r => r.Index)),
            Math.Max(
                Math.Max(Last(panel.EditFloatValueRows, r => r.Index), Last(panel.EditStringValueRows, r => r.Index)),
                Last(panel.ChooseValueRows, r => r.Index)));
        // Creation order sets the order in the column: rows sharing an Index come buttons first,
        // then ints, floats, strings and choices, each kind in list order. An unused position
        // creates no row, and a row with a negative Index is never reached.
        for (var index = 0; index <= last; index++)
        {
            foreach (var row in At(panel.ButtonsRows, index, r => r.Index))
            {
                Build(row.Index, content => FillButtons(content, row));
            }

            foreach (var row in At(panel.EditIntValueRows, index, r => r.Index))
            {
                Build(row.Index, content => FillValue(content, row.Name, () => Show(row.Getter), row.Adder));
            }

            foreach (var row in At(panel.EditFloatValueRows, index, r => r.Index))
            {
                Build(row.Index, content => FillValue(content, row.Name, () => Show(row.Getter), row.Adder));
            }

            foreach (var row in At(panel.EditStringValueRows, index, r => r.Index))
            {
                Build(row.Index, content => FillString(content, row));
            }

            foreach (var row in At(panel.ChooseValueRows, index, r => r.Index))
            {
                Build(row.Index, content => FillChoice(content, row));
            }

            // Checked even where no row stands, but only up to the last row's position; a position
            // listed twice still gives one spacer.
            if (panel.Delimiters?.Contains(index) == true)
            {
                var spacer = RectTransform.Create("Delimiter", m_Content, Vector2.Zero, new Vector2(0, 50));
                // The column controls its children's heights, so the empty spacer has to state its
                // height as a layout minimum.
                spacer.SceneObject.AddComponent<LayoutElement>().MinHeight = 50;
            }
        }
    }

    /// <summary>
    /// Answers the highest index, or -1 for an absent or empty list, which lets the caller combine
    /// the lists with Math.Max without null checks.
    /// </summary>
    private static int Last<T>(List<T>? rows, Func<T, int> index)
    {
        var last = -1;
        if (rows is not null)
        {
            foreach (var row in rows)
            {
                last = Math.Max(last, index(row));
            }
        }

        return last;
    }

    private static IEnumerable<T> At<T>(List<T>? rows, int position, Func<T, int> index) =>
        rows is null ? [] : rows.Where(row => index(row) == position);

    /// <summary>
    /// Invariant culture keeps the text the same on every device, such as "1.5" with a point; a
    /// missing getter shows as empty text, not as 0.
    /// </summary>
    private static string Show(Func<int>? getter) => getter is null ? string.Empty : getter().ToString(CultureInfo.InvariantCulture);

    private static string Show(Func<float>? getter) => getter is null ? string.Empty : getter().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Creates the row object now to hold its place among its siblings, and leaves the layout group
    /// and contents to the delayed call.
    /// </summary>
    private void Build(int index, Action<Transform> fill)
    {
        var row = RectTransform.Create("Row" + index.ToString(CultureInfo.InvariantCulture), m_Content, Vector2.Zero, Vector2.Zero);
        this.Invoke(() =>
        {
            // Clear may have destroyed the row between its creation and this call.
            if (!row.Exists())
            {
                return;
            }

            row.Transform.LocalScale = Vector3.One;
            var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.Spacing = 100;
            group.ChildControlWidth = true;
            group.ChildControlHeight = false;
            fill(row.Transform);
        });
    }

    private void FillButtons(Transform row, ButtonsRow description)
    {
        foreach (var item in description.Buttons)
        {
            // Read when the row is filled, so replacing the item's Action afterwards does not
            // change what this button does.
            var action = item.Action;
            AddButton(row, item.Name, () => action?.Invoke());
        }
    }

    /// <summary>
    /// The text is read back after each click instead of being computed here, so step size and
    /// limits belong to the adder: if it refuses to go past 10, the row keeps showing 10.
    /// </summary>
    private void FillValue(Transform row, string name, Func<string> read, Action<bool>? adder)
    {
        AddText(row, name);
        var value = AddText(row, read());
        AddButton(row, "+", () =>
        {
            adder?.Invoke(true);
            value.Value = read();
        });
        AddButton(row, "-", () =>
        {
            adder?.Invoke(false);
            value.Value = read();
        });
    }

    private void FillString(Transform row, EditStringValueRow description)
    {
        AddText(row, description.Name);
        var field = Copy(inputField, row).GetComponentInChildren<InputField>();
        // Sets the starting text without raising the field's change event, so filling the row does
        // not look like an edit.
        field?.SetTextWithoutNotify(description.Getter?.Invoke() ?? string.Empty);
        AddButton(row, "Save", () => description.Setter?.Invoke(field?.Text ?? string.Empty));
    }

    /// <summary>
    /// Getter and Chooser are looked up on the description at each click, so delegates replaced
    /// later take effect; wrapping at either end is up to Chooser.
    /// </summary>
    private void FillChoice(Transform row, ChooseValueRow description)
    {
        AddText(row, description.Name);
        var value = AddText(row, description.Getter?.Invoke() ?? string.Empty);
        AddButton(row, "<", () =>
        {
            description.Chooser?.Invoke(-1);
            value.Value = description.Getter?.Invoke() ?? string.Empty;
        });
        AddButton(row, ">", () =>
        {
            description.Chooser?.Invoke(1);
            value.Value = description.Getter?.Invoke() ?? string.Empty;
        });
    }

    private Text AddText(Transform row, string value)
    {
        // Inactive objects are searched too, so a switched-off label is still found. The text is
        // required because callers keep it to update the shown value, whereas a button's caption
        // is optional.
        var label = Copy(text, row).GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new InvalidOperationException("The debug panel's text template has no text");
        label.Value = value;
        return label;
    }

    private void AddButton(Transform row, string label, System.Action click)
    {
        var copy = Copy(button, row);
        if (copy.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
        {
            caption.Value = label;
        }

        copy.GetComponentInChildren<Button>()?.OnClick.AddListener(click);
    }

    /// <summary>A copy of a row template, made under the panel and moved into the row.</summary>
    private SceneObject Copy(Template? template, Transform row)
    {
        var copy = (template ?? throw new InvalidOperationException("The debug panel was not given its row templates"))
            .Instantiate(Transform);
        // Keeps the copy's local position, rotation and scale, now relative to the row instead of
        // the panel.
        copy.Transform.SetParent(row, worldPositionStays: false);
        return copy;
    }
}
