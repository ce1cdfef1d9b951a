/*
 * Holds the device's accounts in a list in memory and mirrors that list to disk. The constructor
 * reads the file once, and later queries are answered from memory. A change edits the list under
 * the lock and then rewrites the whole file through `Save` and `Write`, so memory leads and the
 * file follows. The private helpers take no lock themselves: they rely on the caller holding it,
 * or on running inside the constructor.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Storage;

namespace PocketTricks.Sdks.Account;

/// <summary>
/// The players the SDK knows on this device and which of them is logged in, kept in one JSON file:
/// <c>{ "version": 1, "currentUser": ID or null, "users": [ { "objectId", "nickname", "ageGroup" } ] }</c>.
/// Each change is written at once and atomically (a temp file, flushed, renamed over the file). A missing
/// file is a fresh install; an unreadable one is kept aside as <c>NAME.corrupt-TIMESTAMP</c>, logged, and
/// the store starts empty. Without a path the store lives in memory only. Safe to use from any thread.
/// </summary>
public sealed class AccountStore
{
    public const int FormatVersion = 1;

    private const int ObjectIdBytes = 12;

    /// <summary>
    /// Guards `_users` and `_currentUserId`. It stays held while saving, so files are written in
    /// the order the changes were made.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<AccountUser> _users = [];
    /// <summary>
    /// Null, or the ID of an entry in `_users`: `Load` drops an ID it can't find, and
    /// `CreateAndLogIn` adds the user before setting it.
    /// </summary>
    private string? _currentUserId;

    public AccountStore(string? filePath)
    {
        // Making the path absolute keeps later saves on the same file even if the working
        // directory changes.
        FilePath = string.IsNullOrEmpty(filePath) ? null : Path.GetFullPath(filePath);
        // No lock is needed here, as no other thread can hold this instance yet.
        Load();
    }

    /// <summary>The file the players are kept in; null for a store in memory.</summary>
    public string? FilePath { get; }

    public int UserCount
    {
        get
        {
            lock (_gate)
            {
                return _users.Count;
            }
        }
    }

    /// <summary>The logged-in player, or null.</summary>
    public AccountUser? CurrentUser
    {
        get
        {
            lock (_gate)
            {
                return _currentUserId == null ? null : Find(_currentUserId);
            }
        }
    }

    public AccountUser? FindUser(string? objectId)
    {
        lock (_gate)
        {
            return objectId == null ? null : Find(objectId);
        }
    }

    /// <summary>Makes a new account (not yet registered by real name), logs it in and saves.</summary>
    public AccountUser CreateAndLogIn()
    {
        lock (_gate)
        {
            // 12 random bytes give 24 lowercase hex digits.
            var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(ObjectIdBytes));
            // The number is the count before adding, plus one: with two accounts stored, the new
            // one is "玩家3".
            var user = new AccountUser(id, "玩家" + (_users.Count + 1).ToString(CultureInfo.InvariantCulture), AgeGroup.Unknown);
            _users.Add(user);
            _currentUserId = id;
            Save();
            return user;
        }
    }

    /// <summary>Records the player's real-name age group and saves; false when the player is unknown.</summary>
    public bool SetAgeGroup(string objectId, AgeGroup ageGroup)
    {
        lock (_gate)
        {
            var i = IndexOf(objectId);
            if (i < 0)
            {
                return false;
            }

            var user = _users[i];
            // `AccountUser` is immutable, so the entry is replaced at its index. Instances handed
            // out earlier keep the old age group, which is why the real-name check calls
            // `FindUser` again after this.
            _users[i] = new AccountUser(user.ObjectId, user.Nickname, ageGroup);
            Save();
            return true;
        }
    }

    /// <summary>
    /// Adds to `users` while reading, so after a false result the list may hold the entries before
    /// the bad one and must be discarded. `current` is returned unchecked and may name nobody in
    /// the list.
    /// </summary>
    private static bool TryParse(byte[] bytes, List<AccountUser> users, out string? current, out string problem)
    {
        current = null;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            // The kinds are tested first because `TryGetProperty` and `TryGetInt32` throw
            // `InvalidOperationException` on the wrong kind, which the catch below doesn't handle.
            if (root.ValueKind != JsonValueKind.Object ||
                !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number ||
                !version.TryGetInt32(out var number) || number != FormatVersion)
            {
                problem = "\"version\" is not " + FormatVersion;
                return false;
            }

            if (!root.TryGetProperty("users", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "\"users\" is not a list";
                return false;
            }

            foreach (var entry in list.EnumerateArray())
            {
                // One bad entry rejects the whole file. `Enum.TryParse` also accepts numbers, so
                // "7" would parse; `IsDefined` turns it away.
                if (entry.ValueKind != JsonValueKind.Object ||
                    !TryText(entry, "objectId", out var id) || id.Length == 0 ||
                    !TryText(entry, "nickname", out var nickname) ||
                    !TryText(entry, "ageGroup", out var age) || !Enum.TryParse<AgeGroup>(age, ignoreCase: true, out var group) ||
                    !Enum.IsDefined(group))
                {
                    // Counts from one: after two good entries, the bad one is reported as user 3.
                    problem = "user " + (users.Count + 1) + " is not an account";
                    return false;
                }

                users.Add(new AccountUser(id, nickname, group));
            }

            // A missing, null or non-text value means nobody is logged in; it doesn't fail the
            // file.
            if (root.TryGetProperty("currentUser", out var currentElement) && currentElement.ValueKind == JsonValueKind.String)
            {
                current = currentElement.GetString();
            }

            problem = string.Empty;
            return true;
        }
        catch (JsonException failure)
        {
            problem = "malformed JSON at line " + (failure.LineNumber + 1) + ", byte " + (failure.BytePositionInLine + 1);
            return false;
        }
    }

    private static bool TryText(JsonElement entry, string name, out string text)
    {
        text = string.Empty;
        if (!entry.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        text = value.GetString()!;
        return true;
    }

    private AccountUser? Find(string objectId)
    {
        var i = IndexOf(objectId);
        return i < 0 ? null : _users[i];
    }

    /// <summary>
    /// Matches case exactly and returns the first hit, so with duplicate IDs in the file the
    /// earlier entry wins.
    /// </summary>
    private int IndexOf(string objectId)
    {
        for (var i = 0; i < _users.Count; i++)
        {
            if (string.Equals(_users[i].ObjectId, objectId, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void Load()
    {
        if (FilePath == null || !File.Exists(FilePath))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            KeepAside("it could not be read (" + failure.Message + ")");
            return;
        }

        // Parsed into a separate list so that a file failing halfway leaves no accounts behind in
        // `_users`.
        var users = new List<AccountUser>();
        if (!TryParse(bytes, users, out var current, out var problem))
        {
            KeepAside(problem);
            return;
        }

        _users.AddRange(users);
        // Must follow `AddRange`, since `Find` searches `_users`.
        _currentUserId = current != null && Find(current) != null ? current : null;
    }

    // Nothing the player did is lost when a save fails: the accounts stay in memory for this run.
    private void Save()
    {
        if (FilePath == null)
        {
            return;
        }

        try
        {
            // Writes the full list each time, so a later successful save also stores changes that
            // an earlier failed one left only in memory.
            StoredFile.WriteAtomically(FilePath, Write);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DebugLog.Error("Accounts could not be saved to " + FilePath + ": " + failure.Message);
        }
    }

    private void Write(Stream stream)
    {
        // Disposing the writer at the end of the method flushes its buffered JSON into the stream.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        if (_currentUserId == null)
        {
            writer.WriteNull("currentUser");
        }
        else
        {
            writer.WriteString("currentUser", _currentUserId);
        }

        writer.WriteStartArray("users");
        foreach (var user in _users)
        {
            writer.WriteStartObject();
            writer.WriteString("objectId", user.ObjectId);
            writer.WriteString("nickname", user.Nickname);
            // `TryParse` ignores case when reading this back; property names, however, must match
            // its spelling exactly.
            writer.WriteString("ageGroup", user.AgeGroup.ToString().ToLowerInvariant());
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private void KeepAside(string problem)
    {
        var aside = StoredFile.AsideName(FilePath!);

        try
        {
            // Moving the file away frees its name, so the next save creates a new file instead of
            // replacing the unreadable one.
            File.Move(FilePath!, aside);
            DebugLog.Error("Accounts file " + FilePath + " is corrupt (" + problem + "); kept it aside as " + aside + " and started with no accounts.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DebugLog.Error("Accounts file " + FilePath + " is corrupt (" + problem + ") and could not be kept aside (" + failure.Message + "); started with no accounts.");
        }
    }
}
