using Carrom.Engine.Core;
using Carrom.Engine.Input;
using Carrom.Engine.Rendering;

namespace Carrom.Engine;

/// <summary>A host with no window: a recording renderer, scripted input, a manual clock and a fixed seed.</summary>
public static class HeadlessHost
{
    public static Host Create(int width = 540, int height = 960, ulong seed = 1)
    {
        return new Host(new RecordingRenderer(width, height), new ScriptedInput(), new ManualClock(), new SeededRandom(seed));
    }

    public static RecordingRenderer Recorder(this Host host) => (RecordingRenderer)host.Renderer;

    public static ScriptedInput Script(this Host host) => (ScriptedInput)host.InputSource;
}
