using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>
/// Plays a host's tweens once a frame, after the frame callbacks: each by scaled or unscaled time, as it
/// asks. A tween whose owner is gone is killed without completing; one whose callback or target throws
/// is logged and killed, and the others go on. Tweens playing inside a sequence are left to it.
/// </summary>
public sealed class TweenRunner
{
    private readonly Host _host;
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _snapshot = [];

    private TweenRunner(Host host)
    {
        _host = host;
        host.AddHook(FramePhase.AfterUpdate, Update);
    }

    /// <summary>Tweens the runner plays now (not counting the ones inside sequences).</summary>
    public int ActiveCount => _tweens.Count(t => t.IsActive && t.Parent is null && !t.Owner.IsDestroyed);

    /// <summary>The host's runner, made and hooked into the frame on first use.</summary>
    public static TweenRunner For(Host host) => host.Services.GetOrAdd(() => new TweenRunner(host));

    /// <summary>Starts playing <paramref name="tween"/> from the next tween pass on; its owner's destruction kills it.</summary>
    public T Add<T>(T tween)
        where T : Tween
    {
        _host.CheckMainThread();
        if (tween.Owner.IsDestroyed)
        {
            tween.Kill();
            return tween;
        }

        _tweens.Add(tween);
        if (tween.Owner.GetComponent<TweenLink>() is null)
        {
            tween.Owner.AddComponent(new TweenLink());
        }

        return tween;
    }

    /// <summary>Kills every tween owned by <paramref name="owner"/>; returns how many were active.</summary>
    public int KillAll(SceneObject owner, bool complete = false)
    {
        var killed = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (t.Owner == owner && t.IsActive)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private void Update()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        foreach (var tween in _snapshot)
        {
            if (!tween.IsActive || tween.Parent is not null)
            {
                continue;
            }

            if (tween.Owner.IsDestroyed)
            {
                tween.Kill();
                continue;
            }

            if (tween.IsPaused)
            {
                continue;
            }

            try
            {
                tween.Advance(tween.IsUnscaled ? _host.Time.UnscaledDeltaTime : _host.Time.DeltaTime);
            }
            catch (Exception e)
            {
                TweenLog.Exception(e, $"tween on '{tween.Owner.Name}'; it is stopped");
                tween.Kill();
            }
        }

        _tweens.RemoveAll(static t => !t.IsActive || t.Parent is not null);
    }
}
