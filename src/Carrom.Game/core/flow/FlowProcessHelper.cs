namespace Carrom.Core.Flow;

/// <summary>
/// A chain of steps: each <c>ToNext</c> runs its step unless an earlier one returned the stop value.
/// Made with <see cref="FlowProcess.Init"/>.
/// </summary>
public sealed class FlowProcessHelper
{
    internal FlowProcessHelper(bool stopFlag)
    {
        StopFlag = stopFlag;
        Flag = !stopFlag;
    }

    /// <summary>The step result that stops the chain.</summary>
    public bool StopFlag { get; }

    /// <summary>The result of the last step run.</summary>
    public bool Flag { get; private set; }

    /// <summary>Runs <paramref name="fun"/> unless the chain has stopped.</summary>
    public FlowProcessHelper ToNext(Func<bool> fun)
    {
        ArgumentNullException.ThrowIfNull(fun);
        if (!IsStop())
        {
            Flag = fun();
        }

        return this;
    }

    /// <summary>Runs <paramref name="fun"/> with <paramref name="t"/> unless the chain has stopped.</summary>
    public FlowProcessHelper ToNext<T>(Func<T, bool> fun, T t)
    {
        ArgumentNullException.ThrowIfNull(fun);
        return ToNext(() => fun(t));
    }

    /// <summary>Runs <paramref name="fun"/> with both arguments unless the chain has stopped.</summary>
    public FlowProcessHelper ToNext<T1, T2>(Func<T1, T2, bool> fun, T1 t1, T2 t2)
    {
        ArgumentNullException.ThrowIfNull(fun);
        return ToNext(() => fun(t1, t2));
    }

    /// <summary>Whether a step gave the stop value.</summary>
    public bool IsStop() => Flag == StopFlag;
}
