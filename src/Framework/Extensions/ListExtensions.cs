using System.Runtime.Serialization;
using System.Xml;
using Engine.Randomness;
using Framework.Device;

namespace Framework.Extensions;

public static class ListExtensions
{
    /// <summary>
    /// A uniformly drawn element, or the default (the zero vector for cells) for a missing or empty
    /// list, so that a caller adding it to a cell keeps the cell.
    /// </summary>
    public static T? GetRandomOrDefault<T>(this IReadOnlyList<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            return default;
        }

        return list[RandomSource.Range(0, list.Count)];
    }

    /// <summary>The element picked by the one-argument pseudorandom rule for <paramref name="key"/>.</summary>
    public static T? GetPseudorandomOrDefault<T>(this IReadOnlyList<T>? list, int key)
    {
        if (list == null || list.Count == 0)
        {
            return default;
        }

        return list[Pseudorandom.NextPseudoRandomFor(list.Count, key)];
    }

    /// <summary>A new list holding a deep copy of every element.</summary>
    public static List<T>? Clone<T>(this List<T>? list)
    {
        if (list == null)
        {
            return null;
        }

        var copy = new List<T>(list.Count);
        foreach (var item in list)
        {
            copy.Add(DeepCopy(item));
        }

        return copy;
    }

    /// <summary>
    /// A copy made by writing the item to memory in a binary form and reading it back, so that
    /// nothing it refers to is shared with the original (shared references and cycles inside the
    /// item are kept). Fields marked <see cref="NonSerializedAttribute"/> come back empty.
    /// </summary>
    public static T DeepCopy<T>(T item)
    {
        if (item == null)
        {
            return item;
        }

        var serializer = new DataContractSerializer(
            item.GetType(),
            new DataContractSerializerSettings { PreserveObjectReferences = true });
        using var stream = new MemoryStream();
        using (var writer = XmlDictionaryWriter.CreateBinaryWriter(stream, null, null, ownsStream: false))
        {
            serializer.WriteObject(writer, item);
        }

        stream.Position = 0;
        using var reader = XmlDictionaryReader.CreateBinaryReader(stream, XmlDictionaryReaderQuotas.Max);
        return (T)serializer.ReadObject(reader)!;
    }

    /// <summary>A new list of the last <paramref name="n"/> elements, all of them when n reaches the count.</summary>
    public static List<T>? TakeLast<T>(this List<T>? list, int n)
    {
        if (list == null)
        {
            return null;
        }

        var from = Math.Clamp(list.Count - n, 0, list.Count);
        return list.GetRange(from, list.Count - from);
    }
}
