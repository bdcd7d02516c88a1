using Engine.Core;
using Engine.UI;

namespace Extras.Examples;

/// <summary>Keeps a text showing what a function reads, redrawn only when it changes.</summary>
public sealed class ExampleReadout : Behaviour
{
    public Text? Target { get; set; }

    public Func<string>? Read { get; set; }

    protected override void Update()
    {
        if (Target is not null && Read is not null)
        {
            var value = Read();
            if (value != Target.Value)
            {
                Target.Value = value;
            }
        }
    }
}
