using System.Security.Cryptography;
using System.Text.Json.Serialization;

namespace Kingdom.LocalServer;

/// <summary>
/// An account and everything it owns: what is saved as one document (public properties with a setter or init;
/// see store/GameWorld.Saving.cs). The password itself is never saved, only its salted hash.
/// </summary>
internal sealed class Account
{
    public required string Id { get; init; }
    public required string PasswordHash { get; init; }
    public string UserName { get; set; } = "";
    public string CapitalName { get; set; } = "";
    /// <summary>The language chosen at sign-up; the world writes its own names in it.</summary>
    public int Language { get; set; } = WorldNames.English;
    /// <summary>Start offers asked for so far at the first set-up; the last one asked is the one taken.</summary>
    public int OfferRoll { get; set; }
    public Home? Home { get; set; }

    /// <summary>The password this run has seen accepted; later requests are compared with it, not hashed again.</summary>
    [JsonIgnore]
    public string? KnownPassword { get; private set; }

    /// <summary>The owner of a home while it is read from the file, before its own account is set.</summary>
    public static readonly Account Loading = new() { Id = "", PasswordHash = "" };

    public static Account Create(string id, string password) =>
        new() { Id = id, PasswordHash = PasswordHashing.Hash(password), KnownPassword = password };

    public bool Accepts(string password)
    {
        if (KnownPassword is not null)
            return CryptographicOperations.FixedTimeEquals(
                System.Text.Encoding.UTF8.GetBytes(KnownPassword), System.Text.Encoding.UTF8.GetBytes(password));
        if (!PasswordHashing.Verify(password, PasswordHash))
            return false;
        KnownPassword = password;
        return true;
    }
}
