using System.Globalization;
using Carrom.Engine;
using Carrom.Engine.Scene;
using TextWidget = Carrom.Engine.UI.Text;

namespace Carrom.Core.Time;

/// <summary>
/// A text that counts down to a Unix time once a second: "01:01:01" under a day, "1d 01h" from a day on.
/// The repeat runs on unscaled time after the frame callbacks, like the tweening facility's delayed calls, so
/// it keeps going while the object is hidden or the game is paused; it dies with the component. The text is
/// shown on the UI text widget of the same object; an object without one shows nothing and never times out.
/// </summary>
public sealed class CountDownloadTimer : Component
{
    /// <summary>Rounds the repeat runs at most before it stops on its own.</summary>
    public const int MaximumRounds = 10_000_000;

    // A microsecond of slack so frame lengths that add up to a second by float rounding still make one round.
    private const double RoundTolerance = 1e-6;

    private int _time;
    private TextWidget? _tmpTime;
    private Action? _countDownTween;
    private double _sinceRound;
    private int _roundsLeft;

    /// <summary>Whether reaching zero posts <see cref="DuzoEventType.E_ON_COUNT_DOWN_TIME_OUT"/>; set where the timer is placed.</summary>
    public bool BoardCastTimeOut { get; set; }

    /// <summary>The object the time-out event carries.</summary>
    public SceneObject? GameData { get; set; }

    /// <summary>The text shown (also on the object's text widget); null until the first time is shown.</summary>
    public string? Text
    {
        get;
        private set
        {
            field = value;
            if (_tmpTime is null || _tmpTime.IsDestroyed)
            {
                _tmpTime = SceneObject?.GetComponent<TextWidget>();
            }

            if (_tmpTime is not null)
            {
                _tmpTime.Value = value ?? "";
            }
        }
    }

    /// <summary>The zone the target and now are read in; the device's zone unless a test pins one.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    /// <summary>The target, Unix seconds.</summary>
    public int TargetTime => _time;

    /// <summary>Whether the once-a-second repeat is running.</summary>
    public bool IsCountingDown => _countDownTween is not null;

    /// <summary>Sets the target (Unix seconds), starts the repeat when <paramref name="selfDown"/>, then shows the time at once.</summary>
    public void UpdateTime(int time, bool selfDown)
    {
        _time = time;
        if (selfDown)
        {
            StartCountDown();
        }

        ShowTime();
    }

    /// <summary>Restarts the once-a-second repeat, unless no target is set.</summary>
    public void StartCountDown()
    {
        if (_time == 0)
        {
            return;
        }

        KillCountDown();
        _sinceRound = 0;
        _roundsLeft = MaximumRounds;
        _countDownTween = OnFrame;
        Host.AddHook(FramePhase.AfterUpdate, _countDownTween);
    }

    /// <summary>
    /// Shows the remaining time; at or past zero it stops the repeat and leaves the text as it was. On an object
    /// without a text widget there is nothing to show and nothing happens, the time-out included.
    /// </summary>
    public void ShowTime()
    {
        if (_tmpTime is null || _tmpTime.IsDestroyed)
        {
            _tmpTime = SceneObject?.GetComponent<TextWidget>();
            if (_tmpTime is null)
            {
                return;
            }
        }

        var remaining = DateHelper.ConvertFromUnixTimestamp(_time, false, Zone) - DateHelper.Now(Host.Clock, Zone);
        if (remaining.TotalSeconds <= 0)
        {
            KillCountDown();
            if (BoardCastTimeOut)
            {
                // Queued, so listeners run at the next drain rather than inside this timer's own frame.
                DuzoEventCenter.GetInstance().PostEventAsync<SceneObject?>(DuzoEventType.E_ON_COUNT_DOWN_TIME_OUT, GameData);
            }

            return;
        }

        Text = remaining.Days < 1
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", remaining.Hours, remaining.Minutes, remaining.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:0}d {1:00}h", remaining.Days, remaining.Hours);
    }

    protected override void Awake() => _tmpTime = GetComponent<TextWidget>();

    protected override void OnDestroy() => KillCountDown();

    private void OnFrame()
    {
        _sinceRound += Host.Time.UnscaledDeltaTime;
        while (_countDownTween is not null && _sinceRound + RoundTolerance >= 1.0)
        {
            _sinceRound -= 1.0;
            if (--_roundsLeft == 0)
            {
                KillCountDown();
            }

            ShowTime();
        }
    }

    private void KillCountDown()
    {
        if (_countDownTween is null)
        {
            return;
        }

        Host.RemoveHook(FramePhase.AfterUpdate, _countDownTween);
        _countDownTween = null;
    }
}
