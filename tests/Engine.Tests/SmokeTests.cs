/*
 * Checks that a headless host comes up and a scene object can be made.
 */
namespace Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void Builds()
    {
        using var host = new HeadlessHost();
        Assert.NotNull(new SceneObject());
    }
}
