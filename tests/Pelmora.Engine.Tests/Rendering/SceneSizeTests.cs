/*
 * Checks how a scale setting and a window size give the size at which the 3D is drawn, by running
 * one table of cases through RenderSettings.SceneSize.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class SceneSizeTests
{
    public static TheoryData<int, int, int, int, int> Sizes => new()
    {
        // scale, window width and height, the 3D's width and height
        { RenderSettings.AutoScale, 540, 960, 540, 960 },
        { RenderSettings.AutoScale, 300, 400, 300, 400 },
        { RenderSettings.AutoScale, 1080, 1920, 540, 960 },
        { RenderSettings.AutoScale, 1920, 1080, 960, 540 },
        { RenderSettings.AutoScale, 720, 1280, 540, 960 },
        { 100, 1080, 1920, 1080, 1920 },
        { 75, 1080, 1920, 810, 1440 },
        { 50, 540, 960, 270, 480 },
        { 50, 1, 1, 1, 1 },
        { 33, 1080, 1920, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_3D_keeps_the_window_s_shape_and_the_automatic_scale_stops_near_the_default_window_s_pixels(int scale, int width, int height, int sceneWidth, int sceneHeight)
    {
        // At 75, 1080×1920 becomes 810×1440. The table also pins the limits: 33 gives the same
        // size as 50 would, and a 1×1 window never shrinks to zero.
        var settings = new RenderSettings { ScalePercent = scale };
        Assert.Equal((sceneWidth, sceneHeight), settings.SceneSize(width, height));
    }
}
