/*
 * Checks that the main camera comes from the running host alone: its first camera, in creation
 * order, whose entity is active. The test runs twice, with an earlier host and its camera disposed
 * beforehand or left alive until the end.
 */
namespace Engine.Tests;

public class CameraTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_main_camera_is_the_running_hosts_own_first_enabled_camera(bool earlierHostDisposedFirst)
    {
        var earlier = new HeadlessHost();
        var old = new Entity("old camera").AddComponent<Camera>();
        Assert.Same(old, Camera.Main);
        if (earlierHostDisposedFirst) earlier.Dispose();

        var host = new HeadlessHost();
        try
        {
            // Null even when the earlier host still holds its active camera.
            Assert.Null(Camera.Main);
            var first = new Entity("first").AddComponent<Camera>();
            var second = new Entity("second").AddComponent<Camera>();
            Assert.Same(first, Camera.Main);
            first.Entity.SetActive(false);
            Assert.Same(second, Camera.Main);
            second.Entity.SetActive(false);
            Assert.Null(Camera.Main);
            first.Entity.SetActive(true);
            Assert.Same(first, Camera.Main);
        }
        finally
        {
            host.Dispose();
            if (!earlierHostDisposedFirst) earlier.Dispose();
        }
    }
}
