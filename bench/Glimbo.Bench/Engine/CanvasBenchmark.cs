/*
 * Measures a steady UI frame: Setup builds one canvas under a headless host, runs it until warm,
 * and the benchmark then moves the pointer, steps the host and renders, in that order. The tweens
 * loop without end, so every measured frame has animation to advance. The host and the frame
 * counter carry over from one call to the next, and Cleanup disposes the host once the
 * measurements are over.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Layout;

namespace Bench.Engine;

/// <summary>
/// A canvas of 200 elements (panels, sliced and filled images, texts, buttons in layout groups, a
/// scroll list) with 50 running tweens: one frame with layout, then drawing it (into a backend that
/// only counts), and the pointer moving over it.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmark
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(540, 960);
        var canvas = Canvas.Create("Canvas");
        var sprite = new Sprite("Panel", new Texture("Panel", 32, 32), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f)) { Border = new Vector4(8) };
        // Counts panels, cells, labels and rows; the canvas, the list and its content are left
        // out.
        var elements = 0;
        var tweens = 0;
        for (var p = 0; p < 10; p++)
        {
            var panel = RectTransform.Create("Panel " + p, canvas.Transform, new Vector2(0, 800 - (p * 170)), new Vector2(1000, 160));
            var back = panel.SceneObject.AddComponent<Image>();
            back.Sprite = sprite;
            back.Type = ImageType.Sliced;
            var row = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 10;
            row.ChildControlWidth = true;
            elements++;
            for (var c = 0; c < 6; c++)
            {
                var cell = RectTransform.Create("Cell", panel.Transform, Vector2.Zero, new Vector2(150, 140));
                var image = cell.SceneObject.AddComponent<Image>();
                // Even columns are filled and odd ones simple; of the filled, columns 0 and 4 are
                // radial and column 2 is horizontal.
                image.Type = c % 2 == 0 ? ImageType.Filled : ImageType.Simple;
                image.FillMethod = c % 4 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
                image.FillAmount = 0.6f;
                image.Sprite = sprite;
                cell.SceneObject.AddComponent<Button>();
                var label = RectTransform.CreateStretched("Label", cell.Transform).SceneObject.AddComponent<Text>();
                label.Value = "Item " + ((p * 6) + c);
                label.FontSize = 36;
                label.Alignment = TextAnchor.MiddleCenter;
                // The label stretches over its whole cell, so it is kept out of raycasts to leave
                // the pointer to the button's image.
                label.RaycastTarget = false;
                elements += 2;
                // Two tweens a cell reach 50 after 25 cells: all of panels 0 to 3 and the first
                // cell of panel 4.
                if (tweens < 50)
                {
                    tweens += 2;
                    // The fade runs on real time and the scale below on game time, so both clocks
                    // are exercised.
                    image.DoFade(0.3f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetRealtime();
                    cell.Transform.DoScale(1.1f, 0.4f).SetLoops(-1, LoopType.Yoyo);
                }
            }
        }

        var list = RectTransform.Create("List", canvas.Transform, new Vector2(0, -850), new Vector2(1000, 200));
        list.SceneObject.AddComponent<RectMask2D>();
        var scroll = list.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", list.Transform, Vector2.Zero, new Vector2(1000, 1000));
        content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildControlHeight = false;
        scroll.Content = content;
        // The ten panels give 10 x (1 + 6 x 2) = 130 elements, so 70 rows are added here.
        while (elements < 200)
        {
            var text = RectTransform.Create("Row", content.Transform, Vector2.Zero, new Vector2(1000, 60)).SceneObject.AddComponent<Text>();
            text.Value = "Row " + elements;
            text.FontSize = 40;
            elements++;
        }

        // Warm: every list, cache and pool has its final size.
        _host.RunFrames(120);
        // Drawing is warmed apart, as a frame of the benchmark steps and renders in separate
        // calls.
        Render();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A frame of play (tweens, layout, pointer) and its picture.</summary>
    [Benchmark]
    public void FrameAndDraw()
    {
        _frame++;
        // x runs over 100 to 399 and y over 200 to 699, inside the 540 x 960 screen; the differing
        // periods make the path repeat only after 1500 frames.
        _host.PointerMove(new Vector2(100 + (_frame % 300), 200 + (_frame % 500)));
        _host.Step();
        Render();
    }

    private void Render() => _host.Render();
}
