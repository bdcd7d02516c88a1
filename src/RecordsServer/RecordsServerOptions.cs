namespace RecordsServer;

/// <summary>How a records and time server runs.</summary>
public sealed class RecordsServerOptions
{
    /// <summary>The salt the game signs records with when no setting names another (the game's own default).</summary>
    public const string DefaultSalt = "3cef4ed52f4c836fe5d10cf3083df2ceb81b1633";

    /// <summary>Where it listens; port 0 takes a free one.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>The SQLite file of the records; made when missing. Not used when <see cref="Redis"/> is set.</summary>
    public required string DatabasePath { get; init; }

    /// <summary>"host:port" of a Redis that keeps the records instead, shared by every server that names it.</summary>
    public string? Redis { get; init; }

    /// <summary>Stored records one client address may send per <see cref="LimitWindow"/>; 0 for no limit.</summary>
    public int StoreLimit { get; init; }

    /// <summary>Other requests (places, the time, the terms switch) one client address may send per <see cref="LimitWindow"/>; 0 for no limit.</summary>
    public int ReadLimit { get; init; }

    /// <summary>The window the limits count in.</summary>
    public TimeSpan LimitWindow { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The signature salt shared with the game. Never logged.</summary>
    public string Salt { get; init; } = DefaultSalt;

    /// <summary>The answer of the terms switch: "1" asks the game to show the updated terms.</summary>
    public string TermsSwitch { get; init; } = "0";

    /// <summary>The server's clock, for the time answer and nothing else.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Inside another program: no console handling (Ctrl+C stays the program's), no log of its own;
    /// failures go to <see cref="Report"/>.
    /// </summary>
    public bool Embedded { get; init; }

    /// <summary>Where a failure inside a request is reported (never to the client).</summary>
    public Action<string>? Report { get; init; }

    /// <summary>SQLite tables are copied into memory only once this ends (tests hold the copies back).</summary>
    internal Task? HoldTableLoading { get; init; }
}
