/*
 * Checks that a canvas gets the scene's camera when the component beside it becomes active. Both
 * tests build a small scene with a camera object and a canvas object, and differ in which of the
 * two is inactive at first. Binding happens on activation, so a camera that appears later is
 * picked up when the canvas object is next switched on.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Tests.Presentation;

[Collection(ClassWideCollection.Name)]
public class ScreenSpaceCameraSetterTests
{
    private readonly HeadlessRunner runner = new();

    [Fact]
    public void Becoming_active_binds_the_canvas_to_the_scene_s_camera_two_units_ahead()
    {
        Canvas? canvas = null;
        runner.LoadScene(scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>();
            var holder = scene.CreateObject("Canvas");
            // Switched off while the components are added, so that the canvas is already in place
            // when the setter is enabled.
            holder.SetActive(false);
            canvas = holder.AddComponent<Canvas>();
            holder.AddComponent<ScreenSpaceCameraSetter>();
            holder.SetActive(true);
        });

        Assert.Equal("Main Camera", canvas!.WorldCamera?.Name);
        Assert.Equal(2f, canvas.PlaneDistance);
        // The log shows the canvas camera before and after binding; only the last three lines
        // count, as loading may log others before them.
        Assert.Equal(["ON Enable", "Canvas camera: none", "Canvas camera: Main Camera"], runner.Log.DebugLines.TakeLast(3));
    }

    [Fact]
    public void Without_a_camera_the_canvas_stays_unbound_and_a_later_activation_binds_it()
    {
        Canvas? canvas = null;
        GameObject? cameraObject = null;
        runner.LoadScene(scene =>
        {
            cameraObject = scene.CreateObject("Main Camera");
            cameraObject.AddComponent<Camera>();
            cameraObject.SetActive(false);
            var holder = scene.CreateObject("Canvas");
            canvas = holder.AddComponent<Canvas>();
            holder.AddComponent<ScreenSpaceCameraSetter>();
        });
        Assert.Null(canvas!.WorldCamera);

        cameraObject!.SetActive(true);
        // Off and on again gives the setter a second activation, this time with an active camera
        // to find.
        canvas.GameObject.SetActive(false);
        canvas.GameObject.SetActive(true);

        Assert.Same(cameraObject.GetComponent<Camera>(), canvas.WorldCamera);
    }
}
