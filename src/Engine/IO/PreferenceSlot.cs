namespace Engine.IO;

/// <summary>
/// One key of the preference store, kept by whoever reads or writes it often: it remembers the key's
/// entry, so that a read or a write looks nothing up until the store's keys change (a key added or
/// removed, another file loaded, the data folder moved). What it reads is always the value stored now.
/// </summary>
public sealed class PreferenceSlot
{
    public PreferenceSlot(string key) => Key = key ?? throw new ArgumentNullException(nameof(key));

    public string Key { get; }

    // The entry under the key (null for none) when the store's keys were as Preferences' shape says.
    internal PreferenceEntry? Entry { get; set; }

    internal int Shape { get; set; } = -1;
}
