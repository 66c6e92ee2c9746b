using System.Security.Cryptography;

namespace Carrom.Servers;

/// <summary>
/// The guests the hall has registered in this run: id, login token, nickname and bout counts, and which hall
/// link each is logged on through. Ids count up from <see cref="FirstUserId"/>; tokens are random and checked
/// at every logon. Kept across a restart only through <see cref="ServerData"/> (--data). Thread-safe.
/// </summary>
public sealed class Accounts
{
    /// <summary>The first guest's id.</summary>
    public const int FirstUserId = 5001;

    private readonly Lock _gate = new();
    private readonly Dictionary<int, Account> _accounts = [];
    private readonly Dictionary<int, int> _userOfLink = [];
    private int _next = FirstUserId;
    private long _version;

    /// <summary>Counts every change, so a store can tell whether there is anything new to write.</summary>
    public long Version => Interlocked.Read(ref _version);

    /// <summary>A new guest, logged on through <paramref name="link"/>.</summary>
    public Account Register(int link)
    {
        lock (_gate)
        {
            var id = _next++;
            var account = new Account(id, NewToken(), NewToken(), "Guest" + id);
            _accounts[id] = account;
            _userOfLink[link] = id;
            _version++;
            return account;
        }
    }

    /// <summary>The guest whose stored login this is, now logged on through <paramref name="link"/>; null for an unknown id or a wrong token.</summary>
    public Account? Logon(int link, int userId, string token)
    {
        lock (_gate)
        {
            if (!_accounts.TryGetValue(userId, out var account)
                || !CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(account.LoginToken), System.Text.Encoding.UTF8.GetBytes(token)))
            {
                return null;
            }

            _userOfLink[link] = userId;
            return account;
        }
    }

    /// <summary>The user logged on through the hall link, or 0.</summary>
    public int UserOf(int link)
    {
        lock (_gate)
        {
            return _userOfLink.GetValueOrDefault(link);
        }
    }

    public bool Knows(int userId)
    {
        lock (_gate)
        {
            return _accounts.ContainsKey(userId);
        }
    }

    public string NickName(int userId)
    {
        lock (_gate)
        {
            return _accounts.TryGetValue(userId, out var account) ? account.NickName : "";
        }
    }

    /// <summary>The player's game record: bouts in all, won, lost.</summary>
    public (int Total, int Won, int Lost) Record(int userId)
    {
        lock (_gate)
        {
            return _accounts.TryGetValue(userId, out var a) ? (a.Won + a.Lost, a.Won, a.Lost) : (0, 0, 0);
        }
    }

    /// <summary>Counts a finished bout in the player's record.</summary>
    public void CountBout(int userId, bool won)
    {
        lock (_gate)
        {
            if (_accounts.TryGetValue(userId, out var account))
            {
                if (won)
                {
                    account.Won++;
                }
                else
                {
                    account.Lost++;
                }

                _version++;
            }
        }
    }

    /// <summary>Every guest as it stands, and the next id to give.</summary>
    public (IReadOnlyList<Account> Guests, int NextId) Snapshot()
    {
        lock (_gate)
        {
            return ([.. _accounts.Values.Select(a => new Account(a.UserId, a.LoginToken, a.AccessToken, a.NickName) { Won = a.Won, Lost = a.Lost })], _next);
        }
    }

    /// <summary>Takes back the guests of an earlier run; ids go on after the highest of them.</summary>
    public void Restore(IEnumerable<Account> guests, int nextId)
    {
        ArgumentNullException.ThrowIfNull(guests);
        lock (_gate)
        {
            foreach (var guest in guests)
            {
                _accounts[guest.UserId] = guest;
            }

            _next = Math.Max(nextId, _accounts.Count == 0 ? FirstUserId : _accounts.Keys.Max() + 1);
        }
    }

    private static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    /// <summary>One guest.</summary>
    public sealed class Account(int userId, string loginToken, string accessToken, string nickName)
    {
        public int UserId { get; } = userId;

        public string LoginToken { get; } = loginToken;

        public string AccessToken { get; } = accessToken;

        public string NickName { get; } = nickName;

        public int Won { get; set; }

        public int Lost { get; set; }
    }
}
