using System.Runtime.Serialization;
using System.Xml;
using System.Xml.Serialization;
using Engine.IO;

namespace Framework.Storage;

/// <summary>
/// Writes an object of type <typeparamref name="T"/> to a file or a text and reads it back, in a
/// binary form or as XML. Errors (a missing file, damaged or foreign content) reach the caller once
/// the file or reader is closed.
/// </summary>
/// <remarks>
/// The binary form is the data-contract serializer's binary XML over <typeparamref name="T"/>'s own
/// contract: it builds only the types that contract names, so bytes from elsewhere cannot make it
/// create anything else, and content of another type fails to read. XML is read with DTDs
/// prohibited and no resolver, so a file cannot pull in other files or expand entities.
/// </remarks>
public static class ObjectSerializer<T>
    where T : class
{
    public static void BinarySerialize(T obj, string path)
    {
        using var stream = File.Create(path);
        using var writer = XmlDictionaryWriter.CreateBinaryWriter(stream, null, null, ownsStream: false);
        BinarySerializer().WriteObject(writer, obj);
    }

    /// <summary>The object in the file; null for an empty file.</summary>
    /// <exception cref="FileNotFoundException">No file at <paramref name="path"/>.</exception>
    /// <exception cref="SerializationException">The content is damaged or holds another type.</exception>
    public static T? BinaryDeserialize(string path)
    {
        using var stream = File.OpenRead(path);
        return stream.Length == 0 ? null : ReadBinary(stream);
    }

    /// <summary>The object in the text resource's bytes; null when there is no such resource or it is empty.</summary>
    public static T? BinaryDeserializeFromResources(string path)
    {
        var bytes = TextResources.LoadBytes(path);
        if (bytes is null || bytes.Length == 0)
        {
            return null;
        }

        using var stream = new MemoryStream(bytes, writable: false);
        return ReadBinary(stream);
    }

    public static void XMLSerialize(T obj, string path)
    {
        using var stream = File.Create(path);
        new XmlSerializer(typeof(T)).Serialize(stream, obj);
    }

    /// <summary>The object in the file, which is made empty when missing; null for an empty file.</summary>
    public static T? XMLDeserialize(string path)
    {
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read | FileAccess.Write);
        return stream.Length == 0 ? null : ReadXml(stream);
    }

    public static string XMLSerializeToString(T obj)
    {
        using var writer = new StringWriter();
        new XmlSerializer(typeof(T)).Serialize(writer, obj);
        return writer.ToString();
    }

    /// <summary>The object in the XML text; null when the text holds none.</summary>
    public static T? XMLDeserializeFromString(string xml)
    {
        if (string.IsNullOrWhiteSpace(xml))
        {
            return null;
        }

        using var text = new StringReader(xml);
        using var reader = XmlReader.Create(text, SafeXml());
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    private static DataContractSerializer BinarySerializer() =>
        new(typeof(T), new DataContractSerializerSettings { PreserveObjectReferences = true });

    private static T? ReadBinary(Stream stream)
    {
        using var reader = XmlDictionaryReader.CreateBinaryReader(stream, XmlDictionaryReaderQuotas.Max);
        return (T?)BinarySerializer().ReadObject(reader);
    }

    private static T? ReadXml(Stream stream)
    {
        using var reader = XmlReader.Create(stream, SafeXml());
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    private static XmlReaderSettings SafeXml() => new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
}
