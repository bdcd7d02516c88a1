/*
 * Tests how DataPersisterController saves and loads the state of registered persisters, filed
 * under their data tags. The persistence type decides which directions are allowed, and
 * registration decides who takes part in SaveAllData and LoadAllData. Stored records are kept
 * apart from the list of persisters, so clearing the list loses no data. Counter is the persister
 * used here: it holds one number and counts its saves.
 */
using Engine.Hosting;
using Framework.SessionData;

namespace Framework.Tests.SessionData;

public sealed class DataPersisterControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(PersistenceType.DoNotPersist, false, false)]
    [InlineData(PersistenceType.ReadOnly, false, true)]
    [InlineData(PersistenceType.WriteOnly, true, false)]
    [InlineData(PersistenceType.ReadWrite, true, true)]
    public void TheTypeDecidesWhetherStateIsSavedAndLoaded(PersistenceType type, bool saved, bool loaded)
    {
        // A read-write twin under the same tag fills the store, so a load has something to find.
        var twin = new Counter("tag", PersistenceType.ReadWrite) { Value = 5 };
        DataPersisterController.Save(twin);
        var persister = new Counter("tag", type) { Value = 9 };

        DataPersisterController.Save(persister);
        // The value is set to 0 so that only a load can bring back a number.
        persister.Value = 0;
        DataPersisterController.Load(persister);

        Assert.Equal(saved ? 1 : 0, persister.Saves);
        // Read-only finds the twin's 5, since its own 9 was not stored; read-write finds 9, which
        // replaced the 5. The other two types do not load and stay at 0.
        Assert.Equal(loaded ? (saved ? 9 : 5) : 0, persister.Value);
    }

    [Fact]
    public void AnEmptyTagIsNotRegisteredAndNeitherIsASecondCopy()
    {
        var untagged = new Counter(string.Empty, PersistenceType.ReadWrite);
        var tagged = new Counter("t", PersistenceType.ReadWrite);
        DataPersisterController.RegisterPersister(untagged);
        DataPersisterController.RegisterPersister(tagged);
        DataPersisterController.RegisterPersister(tagged);

        DataPersisterController.SaveAllData();

        Assert.Equal(0, untagged.Saves);
        // Registered twice, the persister is still saved once.
        Assert.Equal(1, tagged.Saves);
    }

    [Fact]
    public void ClearedPersistersAreNotLoadedButFindTheirRecordWhenRegisteredAgain()
    {
        var persister = new Counter("kept", PersistenceType.ReadWrite) { Value = 3 };
        DataPersisterController.RegisterPersister(persister);
        DataPersisterController.SaveAllData();
        persister.Value = 0;

        DataPersisterController.ClearPersisters();
        DataPersisterController.LoadAllData();
        // The record is still stored, but without a registered persister nothing receives it.
        Assert.Equal(0, persister.Value);

        DataPersisterController.RegisterPersister(persister);
        DataPersisterController.LoadAllData();
        Assert.Equal(3, persister.Value);
    }

    [Fact]
    public void AFailingPersisterStopsTheWalkAndTheErrorReachesTheCaller()
    {
        var first = new Counter("1", PersistenceType.ReadWrite) { Fails = true };
        var second = new Counter("2", PersistenceType.ReadWrite);
        DataPersisterController.RegisterPersister(first);
        DataPersisterController.RegisterPersister(second);

        Assert.Throws<InvalidOperationException>(DataPersisterController.SaveAllData);
        // This holds only if persisters are visited in the order they were registered; the failing
        // one has to come first.
        Assert.Equal(0, second.Saves);
    }

    [Fact]
    public void ATagIsANewGuidUntilSet()
    {
        var settings = new DataSettings();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", settings.dataTag);
        // A fresh tag for every settings object keeps persisters without a chosen tag from sharing
        // a record.
        Assert.NotEqual(settings.dataTag, new DataSettings().dataTag);
        Assert.Equal($"{settings.dataTag} ReadWrite", settings.ToString());
    }

    private sealed class Counter(string tag, PersistenceType type) : IDataPersister
    {
        private readonly DataSettings _settings = new() { dataTag = tag, persistenceType = type };

        public int Value { get; set; }

        public int Saves { get; private set; }

        public bool Fails { get; init; }

        public DataSettings GetDataSettings() => _settings;

        public void SetDataSettings(string dataTag, PersistenceType persistenceType)
        {
            _settings.dataTag = dataTag;
            _settings.persistenceType = persistenceType;
        }

        public global::Framework.SessionData.Data SaveData()
        {
            if (Fails)
            {
                // The throw comes before the count, so Saves counts only saves that handed over
                // data.
                throw new InvalidOperationException("cannot hand over its state");
            }

            Saves++;
            return new Data<int>(Value);
        }

        /// <summary>
        /// The cast expects the type that SaveData stored; a record of another type under the same
        /// tag would throw.
        /// </summary>
        public void LoadData(global::Framework.SessionData.Data data) => Value = ((Data<int>)data).value;
    }
}
