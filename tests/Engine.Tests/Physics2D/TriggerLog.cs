using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>A body with a circle trigger that writes what it is told ("enter other", "stay other", "exit other").</summary>
internal sealed class TriggerLog : Behaviour, ITriggerListener2D
{
    public List<string> Log { get; } = [];

    public static TriggerLog Make(string name, Transform? parent, Vector2 position, float radius)
    {
        var body = new SceneObject(name, parent);
        body.Transform.Position = new Vector3(position, 0);
        body.AddComponent<CircleCollider2D>().Radius = radius;
        return body.AddComponent<TriggerLog>();
    }

    public void OnTriggerEnter2D(CircleCollider2D other) => Log.Add("enter " + other.Name);

    public void OnTriggerStay2D(CircleCollider2D other) => Log.Add("stay " + other.Name);

    public void OnTriggerExit2D(CircleCollider2D other) => Log.Add("exit " + other.Name);
}
