namespace Framework.Scenes;

/// <summary>Every kind of singleton used so far, so that a new run can make each forget its recorded instance.</summary>
public static class Singletons
{
    private static readonly List<Action> Forgets = [];

    /// <summary>Called once per singleton type, the first time the type is used.</summary>
    internal static void Track(Action forget) => Forgets.Add(forget);

    /// <summary>Each singleton forgets its instance; the next <c>Instance</c> finds or makes a new one.</summary>
    public static void ForgetAll()
    {
        for (var i = 0; i < Forgets.Count; i++)
        {
            Forgets[i]();
        }
    }
}
