using System.Runtime.CompilerServices;
using Engine.IO;
using Framework.Encryption;

namespace Framework.Storage;

/// <summary>
/// A handle on one stored name, kept by code that reads or writes the value often (play raises
/// counters and the best score in many frames): the name is scrambled and found once, and again
/// only when the password, the loaded store file or the data folder changes. Every read still sees
/// the value stored now, whoever wrote it; nothing is kept of the value itself.
/// </summary>
public sealed class StoredValue
{
    private StoredName? _stored;
    private int _epoch = -1;

    public StoredValue(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>The plain name, as the store's text-keyed members take it.</summary>
    public string Name { get; }

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal StoredName Resolve()
    {
        // The store's epoch moves when the password or the loaded file changed; the load count also
        // follows a move of the data folder.
        if (_stored is null || _epoch != DataStore.Epoch || !DataStore.IsCurrent(Encryptor.Key, Preferences.LoadCount))
        {
            _stored = DataStore.Named(Name);
            _epoch = DataStore.Epoch;
        }

        return _stored;
    }
}
