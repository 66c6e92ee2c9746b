using Carrom.Core.Config;

namespace Carrom.Core.Flow;

/// <summary>
/// An A/B experiment: a player is put in a slot (a number modulo <see cref="Num"/>) and the configuration maps
/// slots to plan numbers. The open state lives in memory only, so a plan applies to the run in which the flow
/// was started; <see cref="End"/> closes it and lets the subclass record that for good. Each experiment is one
/// instance for the process (<see cref="Singleton{T}.GetInstance"/>), so its slot-to-plan table is read once per run.
/// </summary>
public abstract class ABFlow<T> : Singleton<T>
    where T : ABFlow<T>
{
    private Dictionary<int, int>? _dic;
    private int _current = -1;
    private bool _closed = true;

    /// <summary>Number of slots, 1 or more.</summary>
    public virtual int Num => 2;

    /// <summary>Slot-to-plan entries from the configuration document; null when it has none.</summary>
    public abstract IReadOnlyList<ABConfig>? ABConfigs { get; }

    /// <summary>Whether this player may still take part.</summary>
    public abstract bool Available();

    /// <summary>Runs once when the flow closes through <see cref="End"/>.</summary>
    public abstract void WhenEnd();

    /// <summary>Opens the flow for slot <paramref name="num"/> mod <see cref="Num"/> (sign of num kept) if available, else closes it.</summary>
    public void Start(int num)
    {
        if (Available())
        {
            _closed = false;
            _current = num % Num;
        }
        else
        {
            _closed = true;
        }
    }

    /// <summary>The plan of the player's slot; 0 when closed or when the slot has no entry.</summary>
    public int GetPlan()
    {
        if (_closed)
        {
            return 0;
        }

        // Built once per run: a configuration pushed later does not move a player to another plan.
        _dic ??= BuildPlans(ABConfigs);
        return _dic.TryGetValue(_current, out var plan) ? plan : 0;
    }

    /// <summary>Closes the flow and runs <see cref="WhenEnd"/>; a second call does nothing.</summary>
    public void End()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        WhenEnd();
    }

    private static Dictionary<int, int> BuildPlans(IReadOnlyList<ABConfig>? configs)
    {
        var plans = new Dictionary<int, int>();
        foreach (var config in configs ?? [])
        {
            if (config is not null)
            {
                plans.TryAdd(config.Num, config.Plan);
            }
        }

        return plans;
    }
}
