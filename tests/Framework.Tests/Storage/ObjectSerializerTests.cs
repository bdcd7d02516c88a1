/*
 * Checks that a record survives storage through each form ObjectSerializer offers: binary file,
 * XML file, XML string and embedded resource. The tests write into a temporary folder created per
 * test instance and deleted in Dispose, so they share no files. Two kinds of bad input are kept
 * apart: empty content yields null, while damaged, foreign or DTD-bearing content throws.
 * SavedRecord carries a fixed data contract because one test reads bytes that were written
 * earlier; OtherRecord exists to supply a well-formed file of the wrong type.
 */
using System.Runtime.Serialization;
using Engine.IO;
using Framework.Storage;

namespace Framework.Tests.Storage;

public sealed class ObjectSerializerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glimbo-serializer-").FullName;

    public void Dispose()
    {
        TextResources.Override("saved-record", null);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ARecordComesBackFromTheBinaryFormAndFromXml()
    {
        // The name holds <, & and quotes, so the XML forms pass only if they escape and unescape
        // markup. The list is deliberately unsorted, which makes a change of element order
        // visible.
        var record = new SavedRecord { Name = "<Glimbo & \"co\">", Score = 1200, Cells = [3, 1, 4] };
        var binary = Path.Combine(_folder, "record.bin");
        var xml = Path.Combine(_folder, "record.xml");

        ObjectSerializer<SavedRecord>.BinarySerialize(record, binary);
        ObjectSerializer<SavedRecord>.XMLSerialize(record, xml);

        foreach (var copy in new[]
        {
            ObjectSerializer<SavedRecord>.BinaryDeserialize(binary),
            ObjectSerializer<SavedRecord>.XMLDeserialize(xml),
            ObjectSerializer<SavedRecord>.XMLDeserializeFromString(ObjectSerializer<SavedRecord>.XMLSerializeToString(record)),
        })
        {
            // SavedRecord defines no value equality, so the members are compared one by one; a
            // property added to the record needs its own assertion here.
            Assert.NotNull(copy);
            Assert.Equal(record.Name, copy.Name);
            Assert.Equal(record.Score, copy.Score);
            Assert.Equal(record.Cells, copy.Cells);
        }
    }

    /// <summary>
    /// Guards the stored contract. The round trip above writes and reads with the same code, so a
    /// renamed member or contract would still pass there; here the bytes are fixed and such a
    /// rename shows up.
    /// </summary>
    [Fact]
    public void ARecordShippedInTheBinaryFormIsReadFromItsResource()
    {
        // The resource is the binary form of this record, as BinarySerialize wrote it; its bytes are no UTF-8 text.
        TextResources.Register(typeof(ObjectSerializerTests).Assembly);
        var shipped = ObjectSerializer<SavedRecord>.BinaryDeserializeFromResources("shipped-record");

        Assert.NotNull(shipped);
        Assert.Equal("<Glimbo & \"co\">", shipped.Name);
        Assert.Equal(1200, shipped.Score);
        Assert.Equal([3, 1, 4], shipped.Cells);
    }

    [Fact]
    public void EmptyFilesAndMissingResourcesGiveNoObject()
    {
        var empty = Path.Combine(_folder, "empty.bin");
        File.WriteAllBytes(empty, []);
        var missingXml = Path.Combine(_folder, "missing.xml");

        Assert.Null(ObjectSerializer<SavedRecord>.BinaryDeserialize(empty));
        Assert.Null(ObjectSerializer<SavedRecord>.XMLDeserialize(missingXml));
        // Reading XML from a missing path returns null and leaves a file behind at that path. The
        // binary reader differs: it throws FileNotFoundException for a missing file, as a later
        // test pins down.
        Assert.True(File.Exists(missingXml));
        Assert.Null(ObjectSerializer<SavedRecord>.BinaryDeserializeFromResources("no-such-resource"));
        Assert.Null(ObjectSerializer<SavedRecord>.XMLDeserializeFromString(string.Empty));
    }

    [Fact]
    public void DamagedOrForeignContentIsRefusedAndTheFileIsLeftClosed()
    {
        var damaged = Path.Combine(_folder, "damaged.bin");
        File.WriteAllBytes(damaged, [0x56, 0x02, 0x0B, 0x01, 0x73, 0xFF, 0xFF]);
        var foreign = Path.Combine(_folder, "foreign.bin");
        ObjectSerializer<OtherRecord>.BinarySerialize(new OtherRecord { Lives = 3 }, foreign);

        // ThrowsAny accepts whichever exception type the reader meets first in broken bytes. The
        // foreign file below is readable but holds another contract, so there the exact type
        // SerializationException is required.
        Assert.ThrowsAny<Exception>(() => ObjectSerializer<SavedRecord>.BinaryDeserialize(damaged));
        Assert.Throws<SerializationException>(() => ObjectSerializer<SavedRecord>.BinaryDeserialize(foreign));
        Assert.Throws<FileNotFoundException>(() => ObjectSerializer<SavedRecord>.BinaryDeserialize(Path.Combine(_folder, "none.bin")));

        // Nothing holds the files open after a failed read.
        File.Delete(damaged);
        File.Delete(foreign);
    }

    [Fact]
    public void XmlWithADocumentTypeIsRefused()
    {
        // The document type declares an entity that points at a local file and uses it inside
        // Name. A parser that resolved it would copy that file's text into the record, so the read
        // must throw instead of returning an object.
        const string Xml = "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY e SYSTEM \"file:///etc/passwd\">]>"
            + "<SavedRecord><Name>&e;</Name></SavedRecord>";

        Assert.Throws<InvalidOperationException>(() => ObjectSerializer<SavedRecord>.XMLDeserializeFromString(Xml));
    }

    // The shipped record was written while this test's records were named after its old folder; the contract keeps that name.
    [DataContract(Name = "ObjectSerializerTests.SavedRecord", Namespace = "http://schemas.datacontract.org/2004/07/Game.Tests.CORE.Scripts")]
    public sealed class SavedRecord
    {
        [DataMember]
        public string Name { get; set; } = string.Empty;

        [DataMember]
        public int Score { get; set; }

        [DataMember]
        public List<int> Cells { get; set; } = [];
    }

    /// <summary>
    /// Has no contract attribute, so its contract name follows from the type itself and cannot
    /// match the name fixed on SavedRecord.
    /// </summary>
    public sealed class OtherRecord
    {
        public int Lives { get; set; }
    }
}
