using Carrom.Engine.Scene;

namespace Carrom.Shell;

public sealed class OptionSettings : Component
{
    public static OptionSettings? Open(SceneObject parent) => null;
}
