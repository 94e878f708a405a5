/*
 * Checks which camera Camera.Main returns as tags, enabled states, activity and lifetimes change.
 * The first test keeps one scene and changes it step by step, so each assertion depends on the
 * state left by those before it. The second reads Main from inside a creation callback during a
 * scene build.
 */
using Pelmora.Engine;
using ViewCamera = Pelmora.Engine.Camera;

namespace Pelmora.Engine.Tests.Camera;

public class MainCameraTests
{
    [Fact]
    public void The_main_camera_is_the_first_enabled_one_on_an_active_tagged_object_and_follows_every_change()
    {
        var h = new EngineHarness();
        Assert.Null(ViewCamera.Main);
        var untagged = new SceneObject("Plain").AddComponent<ViewCamera>();
        Assert.Null(ViewCamera.Main);

        var first = Tagged("First");
        var second = Tagged("Second");
        // Both qualify, and the one created first wins.
        Assert.Same(first, ViewCamera.Main);

        first.Enabled = false;
        Assert.Same(second, ViewCamera.Main);
        first.Enabled = true;
        first.SceneObject.SetActive(false);
        Assert.Same(second, ViewCamera.Main);
        first.SceneObject.SetActive(true);
        first.SceneObject.Tag = "Untagged";
        Assert.Same(second, ViewCamera.Main);

        untagged.SceneObject.Tag = ViewCamera.MainCameraTag;
        // Created before the others, it takes over as soon as it gets the tag.
        Assert.Same(untagged, ViewCamera.Main);
        EngineObject.Destroy(untagged.SceneObject);
        h.Step();
        Assert.Same(second, ViewCamera.Main);

        // A second camera on the main object does not stand in for the first one switched off.
        var extra = second.SceneObject.AddComponent<ViewCamera>();
        second.Enabled = false;
        Assert.Null(ViewCamera.Main);
        // Removing the component, unlike disabling it, makes the extra camera the object's first.
        EngineObject.Destroy(second);
        h.Step();
        Assert.Same(extra, ViewCamera.Main);
    }

    [Fact]
    public void A_camera_built_with_a_scene_is_main_for_the_creation_callbacks_built_before_it()
    {
        var h = new EngineHarness();
        ViewCamera seen = null;
        // Awake waits until EndBuild, so the reader, though built first, finds the camera added
        // after it.
        h.Engine.BeginBuild();
        new SceneObject("Reader").AddComponent<CameraReader>(r => r.Seen = c => seen = c);
        var camera = new SceneObject("Camera") { Tag = ViewCamera.MainCameraTag }.AddComponent<ViewCamera>();
        h.Engine.EndBuild();
        Assert.Same(camera, seen);
    }

    /// <summary>
    /// The tag is set before the camera is added, so it is in place when the component starts.
    /// </summary>
    private static ViewCamera Tagged(string name) =>
        new SceneObject(name) { Tag = ViewCamera.MainCameraTag }.AddComponent<ViewCamera>();

    private sealed class CameraReader : Behaviour
    {
        /// <summary>
        /// Must be set in the AddComponent callback, since Awake calls it without a null check.
        /// </summary>
        public Action<ViewCamera> Seen;
        protected override void Awake() => Seen(ViewCamera.Main);
    }
}
