/*
 * Sends one message through each DebugEx method and checks, with a listener on the engine's log,
 * that the levels arrive in order and that lines given an object name it.
 */
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;

namespace Carrom.Tests.Core.Util;

public class DebugExTests
{
    [Fact]
    public void LinesReachTheHostLogAtTheirLevelNamingTheObject()
    {
        var striker = new SceneObject(HeadlessHost.Create(), "striker");
        // Log listeners are static and may hear lines from other tests, so a unique tag in each
        // message picks out this test's own; the lock covers calls from other threads.
        var tag = Guid.NewGuid().ToString("N");
        var lines = new List<(LogLevel, string)>();
        void Listen(LogLevel level, string line)
        {
            if (line.Contains(tag, StringComparison.Ordinal))
            {
                lock (lines)
                {
                    lines.Add((level, line));
                }
            }
        }

        Log.AddListener(Listen);
        try
        {
            DebugEx.Log(tag, striker);
            DebugEx.LogWarning(tag);
            DebugEx.LogError(tag, striker);
            DebugEx.LogException(new InvalidOperationException(tag), striker);
        }
        finally
        {
            Log.RemoveListener(Listen);
        }

        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Error], lines.Select(l => l.Item1));
        Assert.Contains("'striker'", lines[0].Item2, StringComparison.Ordinal);
        Assert.Contains("'striker'", lines[3].Item2, StringComparison.Ordinal);
    }
}
