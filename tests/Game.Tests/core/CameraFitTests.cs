/*
 * Checks how CameraFit turns a wish for a number of world units into an orthographic size and the
 * edges of the visible area. The camera is built through Templates.Build, with its fields set in
 * the callback, so the values are in place before the finished component is read. The host comes
 * first because its design size supplies the aspect ratio.
 */
using Engine;

namespace CatHop.Tests;

public class CameraFitTests
{
    /// <summary>
    /// Portrait fixes the visible height and Landscape the width. At 720x1280, 5 units of height
    /// give 5 * 720 / 1280 = 2.8125 of width and a half height of 2.5.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, CameraFit.Constraint.Portrait, 2.8125f, 5f, 2.5f)]
    [InlineData(1280, 720, CameraFit.Constraint.Landscape, 5f, 2.8125f, 1.40625f)]
    public void The_fitted_side_shows_the_units_asked_for(int width, int height, CameraFit.Constraint constraint,
        float visibleWidth, float visibleHeight, float orthographicSize)
    {
        using var host = new HeadlessHost(new HostSettings { DesignWidth = width, DesignHeight = height, DataFolder = HeadlessHost.TempFolder() });
        var fit = Templates.Build("Camera", null, root =>
        {
            var f = root.AddComponent<CameraFit>();
            f.UnitsSize = 5f;
            f.constraint = constraint;
        }).GetComponent<CameraFit>()!;

        Assert.Same(fit, CameraFit.Instance);
        Assert.Equal(orthographicSize, fit.Camera.OrthographicSize, 4);
        Assert.Equal(orthographicSize, fit.BaseOrthoGraphicSize, 4);
        Assert.Equal(visibleWidth, fit.Width, 4);
        Assert.Equal(visibleHeight, fit.Height, 4);
        Assert.Equal(visibleHeight / 2f, fit.TopCenter.Y, 4);
        Assert.Equal(-visibleWidth / 2f, fit.BottomLeft.X, 4);
    }

    [Fact]
    public void The_size_stays_within_its_bounds()
    {
        using var host = new HeadlessHost();
        var fit = Templates.Build("Camera", null, root =>
        {
            var f = root.AddComponent<CameraFit>();
            f.UnitsSize = 100f;
        }).GetComponent<CameraFit>()!;
        Assert.Equal(20f, fit.BaseOrthoGraphicSize);
    }
}
