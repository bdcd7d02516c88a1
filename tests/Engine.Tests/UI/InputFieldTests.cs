/*
 * Drives an input field through queued key, text and tap events and checks its text, focus,
 * placeholder and listeners. MakeField builds the field with its two labels, and Type queues
 * characters and steps one frame so that the field reads them. Tests that tap first step a frame,
 * then tap the field's centre, since typing counts only while the field has focus.
 */
using System.Numerics;
using Engine.Controls;
using Engine.UI;
using UIText = Engine.UI.Text;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    [Fact]
    public void ATapFocusesTheFieldAndTypingEditsItAtTheCaret()
    {
        using var ui = new UiFixture();
        var (field, text, placeholder) = MakeField(ui);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        ui.Host.Step();
        // The field is still empty, so the placeholder must show.
        Assert.True(placeholder.Enabled);

        ui.Tap(Vector2.Zero);
        // After "Bob", Left puts the caret before the last b, so Backspace removes the o and gives
        // "Bb". Typing a gives "Bab", and End with Backspace leaves "Ba". The two caret moves
        // change no text and so add nothing to the list of changes.
        Type(ui, "Bob");
        ui.Host.PressKey(Key.Left);
        ui.Host.PressKey(Key.Backspace);
        Type(ui, "a");
        ui.Host.PressKey(Key.End);
        ui.Host.PressKey(Key.Backspace);

        Assert.True(field.IsFocused);
        Assert.Equal("Ba", field.Text);
        Assert.Equal("Ba", text.Value);
        Assert.False(placeholder.Enabled);
        Assert.Equal(["B", "Bo", "Bob", "Bb", "Bab", "Ba"], changes);
    }

    [Fact]
    public void KeysAndCharactersDoNothingUntilTheFieldIsFocusedAndControlCharactersAreIgnored()
    {
        using var ui = new UiFixture();
        var (field, _, _) = MakeField(ui);
        ui.Host.Step();

        Type(ui, "no");
        ui.Tap(Vector2.Zero);
        // The tab waits in the queue and is read in the same step as "yes", so the field has focus
        // when it drops the tab.
        Input.Enqueue(InputEvent.Text('\t'));
        Type(ui, "yes");

        Assert.Equal("yes", field.Text);
    }

    [Fact]
    public void EnterOrATapElsewhereEndsTheEditAndTheLimitCapsTheText()
    {
        using var ui = new UiFixture();
        var (field, _, _) = MakeField(ui);
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Host.Step();

        ui.Tap(Vector2.Zero);
        // The limit of 4 cuts "Glimbo" to "Glim". Enter then ends the first edit, so the x finds
        // no focus. The second tap starts another edit, and the tap at y 500, far outside the box
        // of height 120, ends it. That makes two end events with the same text.
        Type(ui, "Glimbo");
        ui.Host.PressKey(Key.Enter);
        Type(ui, "x");
        ui.Tap(Vector2.Zero);
        ui.Tap(new Vector2(0, 500));

        Assert.Equal("Glim", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(["Glim", "Glim"], ended);
    }

    [Fact]
    public void SettingTheTextInCodeTellsTheListenersUnlessAskedNotTo()
    {
        using var ui = new UiFixture();
        var (field, _, placeholder) = MakeField(ui);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        field.Text = "Ann";
        field.SetTextWithoutNotify("Bea");
        // The text is already "Bea" from the silent call, so setting it again is no change and
        // tells nobody.
        field.Text = "Bea";

        Assert.Equal(["Ann"], changes);
        Assert.False(placeholder.Enabled);
    }

    [Fact]
    public void AnUnusableFieldTakesNoFocus()
    {
        using var ui = new UiFixture();
        var (field, _, _) = MakeField(ui);
        field.Interactable = false;
        ui.Host.Step();

        ui.Tap(Vector2.Zero);
        Type(ui, "x");

        Assert.False(field.IsFocused);
        Assert.Equal(string.Empty, field.Text);
    }

    /// <summary>
    /// All characters are queued before the single step, so one frame handles them in order.
    /// </summary>
    private static void Type(UiFixture ui, string characters)
    {
        foreach (var c in characters)
        {
            Input.Enqueue(InputEvent.Text(c));
        }

        ui.Host.Step();
    }

    private static (InputField Field, UIText Text, UIText Placeholder) MakeField(UiFixture ui)
    {
        var box = ui.Image("Field", Vector2.Zero, new Vector2(600, 120));
        var field = box.SceneObject.AddComponent<InputField>();
        var text = RectTransform.CreateStretched("Text", box.Transform).SceneObject.AddComponent<UIText>();
        text.FontSize = 60;
        // Both labels are stretched over the box. With raycasts off they leave the tap to the box
        // that carries the field.
        text.RaycastTarget = false;
        var placeholder = RectTransform.CreateStretched("Placeholder", box.Transform).SceneObject.AddComponent<UIText>();
        placeholder.Value = "Your name";
        placeholder.RaycastTarget = false;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return (field, text, placeholder);
    }
}
