using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Arrows.Tests.Foundations;

public class AutoRotateTests
{
    [Fact]
    public void Turns_about_its_local_axis_by_speed_times_each_frames_duration()
    {
        var scene = new Scene();
        SceneObject spinner = scene.CreateObject("Spinner");
        Quaternion tilted = Rotations.AngleAxis(90f, Vector3.UnitX);
        spinner.Transform.LocalRotation = tilted;
        var rotate = spinner.AddComponent<AutoRotate>();
        rotate.rotationAxis = Vector3.UnitY;

        // Uneven frames: the turn must follow each frame's own duration, not a smoothed one.
        foreach (float dt in new[] { 0.25f, 0.5f, 0.25f }) scene.Tick(dt);

        // 90 degrees per second for one second, about the tilted object's own y axis.
        Quaternion expected = tilted * Rotations.AngleAxis(90f, Vector3.UnitY);
        Assert.InRange(Rotations.Angle(expected, spinner.Transform.LocalRotation), 0f, 0.01f);
    }

    [Fact]
    public void Without_an_axis_it_stays_put()
    {
        var scene = new Scene();
        SceneObject spinner = scene.CreateObject("Spinner");
        spinner.AddComponent<AutoRotate>();

        scene.Tick(0.5f);

        Assert.Equal(Quaternion.Identity, spinner.Transform.LocalRotation);
    }
}
