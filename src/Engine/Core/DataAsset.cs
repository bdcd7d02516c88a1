namespace Engine.Core;

/// <summary>
/// A data record authored once and copied for every user that keeps its own state in it
/// (each ghost's state machine copies its state assets).
/// </summary>
public abstract class DataAsset
{
    public string Name { get; set; } = string.Empty;

    /// <summary>A private copy of the asset; fields are copied one by one, then <see cref="OnCopied"/> runs.</summary>
    public static T Instantiate<T>(T asset)
        where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        var copy = (T)asset.MemberwiseClone();
        copy.OnCopied();
        return copy;
    }

    /// <summary>Deepens the copy where a field holds state of its own (lists, buffers).</summary>
    protected virtual void OnCopied()
    {
    }
}
