namespace Engine;

/// <summary>A behaviour that draws in the world while it is live.</summary>
public abstract class Renderer : Behaviour, IWorldDrawable
{
    internal int DrawSlot = -1;
    internal long DrawSequence;

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public float Depth => Transform.Position.Z;

    public abstract void Draw(RenderContext context);

    protected internal override void OnEnable() => SceneObject.Runtime.Drawables.Add(this);

    protected internal override void OnDisable() => SceneObject.Runtime.Drawables.Remove(this);
}
