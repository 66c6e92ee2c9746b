using System.Reflection;
using Carrom.Core;
using Xunit.Sdk;

[assembly: Carrom.Tests.FreshEventBus]

namespace Carrom.Tests;

/// <summary>
/// Empties the process-wide event bus after every test of the assembly, so each test starts with none of the
/// handlers an earlier one subscribed. A test that leaves components alive on its host (a scene it built and
/// never destroyed) would otherwise leave their handlers on the bus, ahead of the next test's own; and since
/// each test runs on whichever pool thread the runner picks, such a handler touches its old scene from another
/// thread, throws, and stops the handlers after it, so the next test never hears its own event.
/// The runner calls this before the test class is disposed: a fixture that then removes its handlers finds them
/// gone, which the bus allows.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class FreshEventBusAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => DuzoEventCenter.GetInstance().RemoveAllEvent();
}
