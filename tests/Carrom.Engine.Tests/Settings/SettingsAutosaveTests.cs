/*
 * Checks that changed settings reach the disc through frames alone. SettingsAutosave is installed
 * on a headless host with a store, and running frames makes it save about a second after a change;
 * disposing it saves what is still pending.
 */
using Carrom.Engine.Settings;

namespace Carrom.Engine.Tests.Settings;

public sealed class SettingsAutosaveTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Host _host = HeadlessHost.Create();
    private readonly FileSettingsStore _store;
    private readonly SettingsAutosave _autosave;

    public SettingsAutosaveTests()
    {
        _store = new FileSettingsStore(_folder.File("settings.json"));
        _autosave = SettingsAutosave.Install(_host, _store);
    }

    public void Dispose()
    {
        _autosave.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Reads through a new store so that the answer comes from the file, with -1 for a missing file
    /// or key.
    /// </summary>
    private int OnDisc(string key) => new FileSettingsStore(_store.File.Path).GetInt(key, -1);

    [Fact]
    public void AChangeIsOnDiscASecondLaterWithoutAnyoneSaving()
    {
        _store.SetInt("userid", 5001);
        _host.RunFor(0.9f, 0.1f);
        Assert.Equal(-1, OnDisc("userid"));

        _host.RunFor(0.2f, 0.1f);
        Assert.Equal(5001, OnDisc("userid"));
        Assert.False(_store.IsDirty);
    }

    [Fact]
    public void AStoreThatDoesNotChangeIsNotWrittenAgain()
    {
        _store.SetInt("music", 1);
        _host.RunFor(1.2f, 0.1f);
        var written = File.GetLastWriteTimeUtc(_store.File.Path);
        // Moving the timestamp back an hour makes any rewrite visible, however coarse the file
        // system's clock. Setting the same value again must not count as a change.
        File.SetLastWriteTimeUtc(_store.File.Path, written.AddHours(-1));

        _store.SetInt("music", 1);
        _host.RunFor(3f, 0.1f);

        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(_store.File.Path));
    }

    [Fact]
    public void StoppingSavesWhatTheFramesHadNotYet()
    {
        _store.SetString("lang", "hi");
        _host.RunFrame(0.1f);

        // Only 0.1 s has run, too little for a timed save, so the value must come from Dispose.
        // The test class disposes it again afterwards, so a second call has to be harmless.
        _autosave.Dispose();

        Assert.Equal("hi", new FileSettingsStore(_store.File.Path).GetString("lang"));
    }
}
