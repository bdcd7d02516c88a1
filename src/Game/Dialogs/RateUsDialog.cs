/*
 * Asks for a rating of one to five stars and offers the store page for four or five. Build makes
 * the stars and the two buttons, OpenDialog resets them at each opening, and SelectRateMark
 * repaints the stars and shows or hides the rate button. The dialog ends through Rate, which also
 * clears PlayerData.NeedRateUs, or through Later, which the back action uses too. The chosen mark
 * is not stored; it only decides what is visible.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.Dialogs;
using Framework.Extensions;
using Framework.Widgets;
using Game.Events;
using Game.Outside;
using Game.Saves;
using Game.Ui;

namespace Game.Dialogs;

/// <summary>Five stars to rate the game; more than three offer the store page.</summary>
public sealed class RateUsDialog : JumpingDialog
{
    public const string DialogName = "RateUs";

    public Text? m_Info;
    public Text? m_Later;
    public Text? m_Rate;
    /// <summary>
    /// Index 0 holds the star for mark 1 and index 4 the star for mark 5; empty entries are skipped
    /// when painting.
    /// </summary>
    public Image?[] m_RatingBar = new Image?[5];
    public Sprite? m_FullStar;
    public Sprite? m_EmptyStar;

    /// <summary>The stars' tree: the question, five stars, later and rate.</summary>
    public static void Build(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(940, 980), padding: 60, spacing: 34f);
        var panel = frame.Panel.Transform;
        var dialog = UiKit.Bind(root.AddComponent<RateUsDialog>(), frame);
        dialog.m_Info = UiKit.Height(UiKit.Paragraph(panel, "Info", string.Empty, UiLook.BodySize, Color.White), 240f);
        var stars = UiKit.Across("Stars", panel, spacing: 10f, height: 160f);
        dialog.m_FullStar = UiSprites.Star;
        dialog.m_EmptyStar = UiSprites.Disc;
        for (var i = 0; i < 5; i++)
        {
            // Declared inside the loop so that each listener captures its own mark. Capturing i
            // instead would give all of them its final value, 5.
            var mark = (i + 1).ToString(CultureInfo.InvariantCulture);
            // The button's colour has zero alpha, so what the player sees is the picture placed on
            // it.
            var star = UiKit.Button("Star" + mark, stars.Transform, new Vector2(150, 150), new Color(0f, 0f, 0f, 0f));
            var picture = UiKit.Picture(UiKit.At("Picture", star.Transform, Vector2.Zero, new Vector2(130, 130)), UiSprites.Disc);
            picture.Color = new Color(1f, 1f, 1f, 0.9f);
            dialog.m_RatingBar[i] = picture;
            star.Button.OnClick.AddListener(() => dialog.SelectRateMark(mark));
        }

        var buttons = UiKit.Across("Buttons", panel, spacing: 30f, height: 140f);
        var later = UiKit.Button("Later", buttons.Transform, new Vector2(380, 130), UiLook.Control, string.Empty, oneShot: true);
        later.OnPress(dialog.Later);
        // The label is found by its child name. If there is none the field stays null, and the
        // code that fills the text skips it.
        dialog.m_Later = later.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        var rate = UiKit.Button("Rate", buttons.Transform, new Vector2(380, 130), UiLook.Action, string.Empty, oneShot: true);
        rate.OnPress(dialog.Rate);
        dialog.m_Rate = rate.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        DialogKit.SetBack(dialog, dialog.Later);
    }

    public override void OpenDialog()
    {
        base.OpenDialog();
        SetPart(m_Info, "rateUsInfo");
        SetPart(m_Later, "rateUsLater");
        SetPart(m_Rate, "rateUsRate");
        // Hidden at each opening, since no star is chosen yet and the stars are emptied below.
        RateButton()?.SetActive(false);
        for (var i = 0; i < m_RatingBar.Length; i++)
        {
            if (m_RatingBar[i] is { } star)
            {
                star.Sprite = m_EmptyStar;
            }
        }
    }

    public void SelectRateMark(string mark)
    {
        // Text that is not a whole number is ignored, leaving the stars and the rate button as
        // they were.
        if (!int.TryParse(mark, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return;
        }

        for (var i = 0; i < m_RatingBar.Length; i++)
        {
            if (m_RatingBar[i] is { } star)
            {
                // Mark 4 fills indexes 0 to 3 and leaves index 4 empty.
                star.Sprite = i < value ? m_FullStar : m_EmptyStar;
            }
        }

        // Runs on each choice, so going from 4 stars back to 3 hides the button again.
        RateButton()?.SetActive(value > 3);
    }

    public void Rate()
    {
        // Cleared only on this path; Later leaves the flag as it is.
        PlayerData.NeedRateUs = false;
        ActionController.RaiseRateUsDialogRateClick();
        CloseDialog();
        Links.OpenURL(Links.StorePage);
    }

    public void Later()
    {
        ActionController.RaiseRateUsDialogLaterClick();
        CloseDialog();
    }

    private static void SetPart(Text? text, string term)
    {
        if (text is not null)
        {
            // A term may hold several wordings separated by semicolons, and one is drawn at random
            // at each opening. Text without a semicolon is a list of one and is used whole, so a
            // translation must not contain a semicolon as punctuation.
            text.Value = ((IReadOnlyList<string>)Localization.Get(term).Split(';')).GetRandomOrDefault() ?? string.Empty;
        }
    }

    /// <summary>
    /// The label's parent is the button itself, so switching this object hides the whole button and
    /// not just its text. It is null when the label was not found.
    /// </summary>
    private SceneObject? RateButton() => m_Rate?.Transform.Parent?.SceneObject;
}
