/*
 * Drives a headless host through background and foreground switches and checks what components
 * hear of them. The host's script changes the background state between frames, the frames that
 * follow deliver the change, and PauseProbe writes what it receives into a journal. The first test
 * shares one journal between three probes, so a call to the wrong probe appears as an extra entry.
 * The second listens to the log as well.
 */
using Carrom.Engine.Core;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tests.Scene;

/// <summary>The window going to the background and coming back reaches the components that listen for it.</summary>
public sealed class ApplicationPauseTests
{
    private readonly Host _host = HeadlessHost.Create();

    [Fact]
    public void A_minimised_window_pauses_once_and_a_restored_one_returns_once_before_any_update()
    {
        var journal = new List<string>();
        var listener = new SceneObject("listener").AddComponent<PauseProbe>();
        listener.Journal = journal;
        var hidden = new SceneObject("hidden").AddComponent<PauseProbe>();
        hidden.Journal = journal;
        hidden.Label = "hidden";
        hidden.SceneObject.SetActive(false);
        var disabled = new SceneObject("disabled").AddComponent<PauseProbe>();
        disabled.Journal = journal;
        disabled.Label = "disabled";
        disabled.Enabled = false;
        // Lets the listener go through its first frame before the journal is emptied, so that only
        // entries made after the switch are compared.
        _host.RunFrame(0f);
        journal.Clear();

        _host.Script().SetInBackground(true);
        _host.RunFrame(0.1f);
        // A second frame in the background must not repeat the pause call. Updates carry on while
        // the application counts as paused, which is why two of them follow the single
        // Pause(True).
        _host.RunFrame(0.1f);
        Assert.True(_host.ApplicationPaused);
        _host.Script().SetInBackground(false);
        _host.RunFrame(0.1f);

        Assert.False(_host.ApplicationPaused);
        // The exact list also proves that the hidden and the disabled probe got neither pause
        // calls nor updates, since their labels would show here.
        Assert.Equal(
            ["p.Pause(True)", "p.Update", "p.Update", "p.Pause(False)", "p.Update"],
            journal.Where(e => !e.Contains("Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_log_tells_both_and_a_throwing_handler_does_not_stop_the_frame()
    {
        var lines = new List<string>();
        Action<LogLevel, string> listen = (_, line) => lines.Add(line);
        // The log is static and shared beyond this test, so the listener must come off again in
        // the finally block even when an assertion fails.
        Log.AddListener(listen);
        try
        {
            new SceneObject("bad").AddComponent<PauseProbe>().Throw = true;
            var good = new SceneObject("good").AddComponent<PauseProbe>();
            _host.RunFrame(0f);
            _host.Script().SetInBackground(true);
            // Both switches happen before the next frame. They must not cancel out: the handler
            // still hears the pause and then the return, in that order.
            _host.Script().SetInBackground(false);
            _host.RunFrame(0f);
            _host.RunFrame(0f);

            Assert.Equal(["p.Pause(True)", "p.Pause(False)"], good.Journal.Where(e => e.Contains("Pause", StringComparison.Ordinal)));
            Assert.Contains("The game went to the background.", lines);
            Assert.Contains("The game came back from the background.", lines);
            // The log entry for the failed handler has to name the callback that threw.
            Assert.Contains(lines, l => l.Contains("OnApplicationPause", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveListener(listen);
        }
    }

    private sealed class PauseProbe : Component, IApplicationPauseHandler
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "p";

        public bool Throw { get; set; }

        public void OnApplicationPause(bool paused)
        {
            // Checked before the journal is written, so a call that throws leaves no entry behind.
            if (Throw)
            {
                throw new InvalidOperationException("handler failed");
            }

            Journal.Add($"{Label}.Pause({paused})");
        }

        protected override void Update() => Journal.Add($"{Label}.Update");
    }
}
