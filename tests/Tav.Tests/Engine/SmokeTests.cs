/*
 * Loads the Demo scene, runs ten frames, and expects TapTarget to exist with no error logged.
 */
using Tav.Engine;
using Xunit;

namespace Tav.Tests.Engine;

public class SmokeTests
{
    [Fact]
    public void DemoSceneLoadsAndRuns()
    {
        using var t = new TestHost();
        Assert.True(SceneLoading.Load("Demo"));
        t.Frames(10);
        Assert.NotNull(SceneObject.Find("TapTarget"));
        Assert.Empty(t.Logs.Errors);
    }
}
