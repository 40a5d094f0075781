namespace Kingdom.LocalServer;

/// <summary>An account that exists before the first request, optionally with its home already set up.</summary>
public sealed record SeededAccount(string Id, string Password, string UserName = "", bool HomeSetUp = false);

/// <summary>What the stand-in server reports, so that every popup of the title can be reached on purpose.</summary>
public sealed class LocalServerOptions
{
    /// <summary>The version the client is built as; anything larger makes it ask for an update.</summary>
    public const int CurrentVersion = 132;

    /// <summary>Notice types of the start-up check.</summary>
    public const int NoticeShow = 0, NoticeBlock = 1, NoticeNone = 2;

    public IList<SeededAccount> Accounts { get; init; } = new List<SeededAccount>();

    /// <summary>The newest version number reported by the start-up check.</summary>
    public int ServerVersion { get; init; } = CurrentVersion;

    /// <summary><see cref="NoticeShow"/> shows <see cref="NoticeMessage"/>, <see cref="NoticeBlock"/> blocks the game for <see cref="NoticeTime"/> seconds, anything else shows nothing.</summary>
    public int NoticeType { get; init; } = NoticeNone;

    public int NoticeIdx { get; init; } = 1;

    /// <summary>Whole seconds; the blocking notice shows it as the time until the game opens again.</summary>
    public int NoticeTime { get; init; } = 3600;

    /// <summary>Plain text; the two characters backslash and n stand for a line break.</summary>
    public string NoticeMessage { get; init; } = "Welcome to the kingdom!\\nThe spring festival starts this week.";

    /// <summary>Game-services player id to account id: the start-up check hands that account to a player signed in with the id.</summary>
    public IDictionary<string, string> BoundPlayers { get; init; } = new Dictionary<string, string>();

    /// <summary>Decides the attendance day and the mail times.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// The world file (SQLite); every order is saved there before it is answered. Without one the world lives in
    /// memory and is gone when the server stops, as tests want.
    /// </summary>
    public string? DatabasePath { get; init; }

    /// <summary>
    /// Puts off opening the world file (and loading SQLite) to the first order, so that it costs nothing before
    /// the game's first screen. A file that cannot be used is then reported through <see cref="WorldUnusable"/>.
    /// </summary>
    public bool OpenWorldAtFirstOrder { get; init; }

    /// <summary>Told once when a world file opened at the first order cannot be used; the message names it.</summary>
    public Action<WorldFileException>? WorldUnusable { get; init; }

    /// <summary>
    /// The game's configured guest account, which the start-up check sends while no account is stored. When it is
    /// known, any other id the world does not have is refused as a wrong login: a stored account whose world is gone.
    /// </summary>
    public string? GuestId { get; init; }

    /// <summary>Whether the server says on standard error when a script fails or a connection cannot be taken.</summary>
    public bool LogFailures { get; init; } = true;

    /// <summary>
    /// Connections held at once; the game itself needs a handful. Past it, the oldest connection that has not yet sent a
    /// request for the base URL is closed to make room, or the newcomer when every one has.
    /// </summary>
    public int MaxConnections { get; init; } = 32;

    /// <summary>One deadline for each request: the wait for its header (a kept connection's next one too), its body and the write of its answer.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Accounts the world holds at most, seeded ones included; a sign-up past it is refused and changes nothing.</summary>
    public int MaxAccounts { get; init; } = 1000;
}
