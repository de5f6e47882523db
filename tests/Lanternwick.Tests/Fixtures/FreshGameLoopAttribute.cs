using System.Reflection;
using Lanternwick.Engine;
using Xunit.Sdk;

namespace Lanternwick.Tests.Fixtures;

/// <summary>
/// After every test its thread's game loop is dropped for a new one, so whatever the test
/// left (scenes, clock, camera, audio, translations, content) never reaches the next test run
/// on that thread, and no fixture has to clear anything by hand.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshGameLoopAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => EngineContext.StartFresh();
}
