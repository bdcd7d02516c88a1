using Engine.Core;
using Engine.IO;

namespace Engine.Tests.IO;

/// <summary>Stores "value N" in frame N (or the same value again once told to) and notes what the file held meanwhile.</summary>
internal sealed class FrameWriter : Behaviour
{
    private int _frame;

    public bool Repeat { get; set; }

    public List<string?> FileDuringFrame { get; } = [];

    protected override void Update()
    {
        if (!Repeat)
        {
            _frame++;
        }

        Preferences.SetString("counter", "value " + _frame);
        Preferences.SetString("other", "value " + _frame);
        Preferences.RequestSave();
        FileDuringFrame.Add(File.Exists(Preferences.FilePath) ? File.ReadAllText(Preferences.FilePath) : null);
    }
}
