namespace Carrom.Servers;

/// <summary>
/// Every player's coins and gems, and the one rule that moves coins: each player at a table pays the room's
/// entry fee when the match starts, and the winner of a bout gets its prize once (a second settlement of the same
/// bout, such as the upload of a bout that was already settled online, moves nothing). A server robot has no
/// wallet. The ledger keeps what went in and out, so <see cref="Balanced"/> can tell that no coin appeared or
/// vanished. Thread-safe.
/// </summary>
public sealed class Wallets
{
    /// <summary>The coins a new guest starts with: enough for the cheapest rooms, which the Play button picks at this balance.</summary>
    public const long StartCoins = 1000;

    /// <summary>The gems a new guest starts with.</summary>
    public const long StartGems = 20;

    private readonly Lock _gate = new();
    private readonly Dictionary<int, (long Coins, long Gems)> _wallets = [];
    private readonly Dictionary<int, Bout> _bouts = [];
    private long _opened;
    private long _feesPaid;
    private long _prizesPaid;
    private int _nextBout = 1;
    private long _version;

    /// <summary>Counts every change, so a store can tell whether there is anything new to write.</summary>
    public long Version => Interlocked.Read(ref _version);

    /// <summary>A new bout id, never one given before (in this run or, with --data, an earlier one).</summary>
    public int NewBoutId()
    {
        lock (_gate)
        {
            _version++;
            return _nextBout++;
        }
    }

    /// <summary>Written for every change: "wallet {user} {coins}".</summary>
    public event Action<string>? Changed;

    /// <summary>Opens the wallet of a new player.</summary>
    public void Open(int userId)
    {
        lock (_gate)
        {
            _wallets[userId] = (StartCoins, StartGems);
            _opened += StartCoins;
            _version++;
        }

        Changed?.Invoke($"wallet {userId} {StartCoins}");
    }

    /// <summary>The player's coins and gems; zeros for someone without a wallet.</summary>
    public (long Coins, long Gems) Of(int userId)
    {
        lock (_gate)
        {
            return _wallets.GetValueOrDefault(userId);
        }
    }

    /// <summary>Whether <paramref name="userId"/> can pay <paramref name="fee"/>.</summary>
    public bool CanPay(int userId, long fee)
    {
        lock (_gate)
        {
            return _wallets.TryGetValue(userId, out var wallet) && wallet.Coins >= fee;
        }
    }

    /// <summary>A bout starts: every player with a wallet pays the fee; the prize is held for the winner.</summary>
    public void Start(int boutId, long fee, long prize, IReadOnlyList<int> players)
    {
        var paid = new List<string>();
        lock (_gate)
        {
            _bouts[boutId] = new Bout(fee, prize, [.. players]);
            _version++;
            foreach (var player in players.Where(_wallets.ContainsKey))
            {
                var (coins, gems) = _wallets[player];
                _wallets[player] = (coins - fee, gems);
                _feesPaid += fee;
                paid.Add($"wallet {player} {coins - fee}");
            }
        }

        paid.ForEach(line => Changed?.Invoke(line));
    }

    /// <summary>
    /// Settles a bout: the winner (0 for nobody, e.g. a robot's win or a give-up) gets the prize. False when the
    /// bout is unknown or already settled; then nothing moves.
    /// </summary>
    public bool Settle(int boutId, int winner)
    {
        string? line = null;
        lock (_gate)
        {
            if (!_bouts.TryGetValue(boutId, out var bout) || bout.Settled)
            {
                return false;
            }

            bout.Settled = true;
            _version++;
            if (winner != 0 && bout.Players.Contains(winner) && _wallets.TryGetValue(winner, out var wallet))
            {
                _wallets[winner] = (wallet.Coins + bout.Prize, wallet.Gems);
                _prizesPaid += bout.Prize;
                line = $"wallet {winner} {wallet.Coins + bout.Prize}";
            }
        }

        if (line is not null)
        {
            Changed?.Invoke(line);
        }

        return true;
    }

    /// <summary>Whether <paramref name="userId"/> played the bout <paramref name="boutId"/>, settled or not.</summary>
    public bool Knows(int boutId, int userId)
    {
        lock (_gate)
        {
            return _bouts.TryGetValue(boutId, out var bout) && bout.Players.Contains(userId);
        }
    }

    /// <summary>The prize of a bout; 0 when unknown.</summary>
    public long PrizeOf(int boutId)
    {
        lock (_gate)
        {
            return _bouts.TryGetValue(boutId, out var bout) ? bout.Prize : 0;
        }
    }

    /// <summary>The fee of a bout; 0 when unknown.</summary>
    public long FeeOf(int boutId)
    {
        lock (_gate)
        {
            return _bouts.TryGetValue(boutId, out var bout) ? bout.Fee : 0;
        }
    }

    /// <summary>Bouts started and not yet settled.</summary>
    public int Unsettled
    {
        get
        {
            lock (_gate)
            {
                return _bouts.Values.Count(b => !b.Settled);
            }
        }
    }

    /// <summary>Whether the coins of every wallet add up to what was opened, less the fees, plus the prizes.</summary>
    public bool Balanced
    {
        get
        {
            lock (_gate)
            {
                return _wallets.Values.Sum(w => w.Coins) == _opened - _feesPaid + _prizesPaid && _wallets.Values.All(w => w.Coins >= 0);
            }
        }
    }

    /// <summary>The wallets, the ledger and the bouts as they stand.</summary>
    public State Snapshot()
    {
        lock (_gate)
        {
            return new State
            {
                Wallets = _wallets.ToDictionary(w => w.Key, w => new long[] { w.Value.Coins, w.Value.Gems }),
                Bouts = _bouts.ToDictionary(b => b.Key, b => new BoutState(b.Value.Fee, b.Value.Prize, b.Value.Players, b.Value.Settled)),
                Opened = _opened,
                FeesPaid = _feesPaid,
                PrizesPaid = _prizesPaid,
                NextBout = _nextBout,
            };
        }
    }

    /// <summary>
    /// Takes back the wallets of an earlier run. Its tables are gone, so a bout it left unsettled is settled with
    /// no winner, as a lost link is: the fees stay paid and the ledger still balances.
    /// </summary>
    public void Restore(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        lock (_gate)
        {
            foreach (var (user, wallet) in state.Wallets)
            {
                _wallets[user] = (wallet[0], wallet[1]);
            }

            foreach (var (id, bout) in state.Bouts)
            {
                _bouts[id] = new Bout(bout.Fee, bout.Prize, bout.Players) { Settled = true };
            }

            _opened = state.Opened;
            _feesPaid = state.FeesPaid;
            _prizesPaid = state.PrizesPaid;
            _nextBout = Math.Max(state.NextBout, _bouts.Count == 0 ? 1 : _bouts.Keys.Max() + 1);
        }
    }

    /// <summary>What <see cref="Snapshot"/> gives and <see cref="Restore"/> takes.</summary>
    public sealed class State
    {
        public Dictionary<int, long[]> Wallets { get; init; } = [];

        public Dictionary<int, BoutState> Bouts { get; init; } = [];

        public long Opened { get; init; }

        public long FeesPaid { get; init; }

        public long PrizesPaid { get; init; }

        public int NextBout { get; init; } = 1;
    }

    /// <summary>One bout in a <see cref="State"/>.</summary>
    public sealed record BoutState(long Fee, long Prize, int[] Players, bool Settled);

    private sealed class Bout(long fee, long prize, int[] players)
    {
        public long Fee { get; } = fee;

        public long Prize { get; } = prize;

        public int[] Players { get; } = players;

        public bool Settled { get; set; }
    }
}
