/*
 * Drives the engine's frame loop, coroutines, camera, raycasts and pointer input through a
 * TestHost, which plays frames of a set length on demand. Each test makes its host first, adds
 * objects, then calls Step, so the frame in which something happens can be worked out by hand.
 * Counter and Runner only record what the loop does to them, while Time, Input and Physics are
 * read as statics.
 */
using System.Collections;
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine;

public class LoopTests
{
    private sealed class Counter : Behavior
    {
        public int updates, fixedUpdates;
        protected override void Update() => updates++;
        protected override void FixedUpdate() => fixedUpdates++;
    }

    private sealed class Runner : Behavior
    {
        public readonly List<string> marks = new();

        public IEnumerator Routine()
        {
            marks.Add($"start@{Time.frameCount}");
            yield return null;
            marks.Add($"next@{Time.frameCount}");
            yield return new WaitForFrames(3);
            marks.Add($"frames@{Time.frameCount}");
            // The nested routine ends without waiting and so costs no frame: the half second below
            // is counted from the frame that marked "frames".
            yield return Nested();
            yield return new WaitForSeconds(0.5f);
            marks.Add($"seconds@{Time.frameCount}");
            yield return new WaitForSecondsRealtime(0.5f);
            marks.Add($"realtime@{Time.frameCount}");
        }

        private IEnumerator Nested()
        {
            marks.Add("nested");
            yield break;
        }
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_time_scale()
    {
        using var host = new TestHost(frameSeconds: 0.01f);
        var counter = new GameObject("c").AddComponent<Counter>();
        host.Step(100);
        Assert.Equal(100, counter.updates);
        // 100 frames of 0.01 s make 1 s, or 50 fixed steps of 0.02 s; 49 also passes, as summed
        // floats can end just short of the last step.
        Assert.InRange(counter.fixedUpdates, 49, 50);
        Assert.Equal(100, Time.frameCount);

        Time.timeScale = 0f;
        var before = counter.fixedUpdates;
        host.Step(10);
        Assert.Equal(before, counter.fixedUpdates);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.01f, Time.unscaledDeltaTime);
    }

    [Fact]
    public void Routines_wait_for_frames_scaled_seconds_and_real_seconds()
    {
        using var host = new TestHost(frameSeconds: 0.1f);
        var runner = new GameObject("r").AddComponent<Runner>();
        host.Step();
        Time.timeScale = 0.5f;
        runner.StartCoroutine(runner.Routine());
        host.Step(30);
        // StartCoroutine runs to the first yield at once, in frame 1. Three frames after frame 2
        // is 5; at half speed a frame is 0.05 game seconds, so 0.5 s takes 10 frames (15), while
        // 0.5 real seconds takes 5 (20).
        Assert.Equal(["start@1", "next@2", "frames@5", "nested", "seconds@15", "realtime@20"], runner.marks);
    }

    [Fact]
    public void Routines_stop_with_their_object()
    {
        using var host = new TestHost();
        var runner = new GameObject("r").AddComponent<Runner>();
        var routine = runner.StartCoroutine(runner.Routine());
        host.Step();
        runner.gameObject.SetActive(false);
        // The pending three-frame wait would have ended within these steps, so a routine still
        // alive would have left more marks.
        host.Step(100);
        Assert.True(routine.isDone);
        Assert.Equal(["start@0", "next@1"], runner.marks);
    }

    [Fact]
    public void Camera_maps_between_screen_and_world_and_rays_hit_the_nearest_box()
    {
        using var host = new TestHost(width: 500, height: 1000);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.orthographicSize = 10f;
        camera.transform.position = new Vector3(0, 0, -10);

        // A half height of 10 puts 20 units on 1000 pixels, 50 pixels a unit, with the camera at
        // the centre (250, 500); z is the distance from the camera. So (300, 425) is 50 / 50 = 1
        // right and 75 / 50 = 1.5 down.
        Assert.Equal(new Vector3(250, 500, 10), camera.WorldToScreenPoint(Vector3.Zero));
        Assert.Equal(new Vector3(1, -1.5f, 0), camera.ScreenToWorldPoint(new Vector3(300, 425, 10)));

        BoxCollider Box(string name, float z)
        {
            var box = new GameObject(name).AddComponent<BoxCollider>();
            box.transform.position = new Vector3(1, 1, z);
            return box;
        }
        // The farther box is made first, so creation order alone cannot give the right hit.
        var back = Box("back", 2);
        var front = Box("front", 1);
        var screen = camera.WorldToScreenPoint(new Vector3(1.2f, 0.8f, 0));

        Assert.True(Physics.Raycast(camera.ScreenPointToRay(screen), out var hit));
        Assert.Same(front, hit.collider);

        front.gameObject.SetActive(false);
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(screen), out hit));
        Assert.Same(back, hit.collider);
        // The corner pixel maps to (-5, -10), far from the box at (1, 1).
        Assert.False(Physics.Raycast(camera.ScreenPointToRay(new Vector3(0, 0, 0)), out _));
    }

    [Fact]
    public void Pointer_presses_are_edges_between_frames()
    {
        using var host = new TestHost();
        // The press shows before any frame is stepped; the next step ends the "down" edge but
        // leaves the button held.
        host.Press(new Vector2(10, 20));
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(10, 20, 0), Input.mousePosition);
        host.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        host.Release();
        Assert.True(Input.GetMouseButtonUp(0));
    }
}
