/*
 * Start opens the dialog and starts its bar filling, and the scene's open button runs the same
 * path again through OpenDialog. Update separately shows one floating text at a time on Layer,
 * stepping through the templates in turn. Dialog, Bar and Layer are set from outside, and a
 * missing one only drops its own part of the demo.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Randomness;
using Engine.Timing;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Ui;
using Game.Ui.PopUpTexts;

namespace Extras.DevScenes;

/// <summary>Runs the UI demo: opens the dialog with a filling bar and keeps floating texts of every template rising.</summary>
public sealed class UiDemoDriver : Behaviour
{
    private static readonly string[] Texts = ["+250", "+3", "+1", "+15%", "+2", "-1"];
    private float _nextText;
    private int _template;

    public JumpingDialog? Dialog { get; set; }

    public ProgressBar? Bar { get; set; }

    public PopUpText? Layer { get; set; }

    public void OpenDialog()
    {
        if (Dialog is null || Dialog.IsOpened)
        {
            return;
        }

        // The bar is put back to 0.1 first, so each opening fills from the same start to 0.85.
        Dialog.OpenDialog();
        Bar?.ChangeProgress(0.1f);
        Bar?.ChangeProgressAnimated(0.85f, 0.1f, 1.5f, true, null);
    }

    protected override void Start() => OpenDialog();

    protected override void Update()
    {
        if (Layer is null || Time.RealTime < _nextText)
        {
            return;
        }

        _nextText = Time.RealTime + 0.7f;
        var position = new Vector2(Screen.Width * RandomSource.Range(0.25f, 0.75f), Screen.Height * RandomSource.Range(0.15f, 0.4f));
        var icon = _template == 3 ? UiSprites.Star : null;
        Layer.Show(Texts[_template], _template == 5 ? 100 : 80, position, icon, _template, needHide: true);
        // The one index picks both text and template, wrapping from 5 to 0.
        _template = (_template + 1) % Texts.Length;
    }
}
