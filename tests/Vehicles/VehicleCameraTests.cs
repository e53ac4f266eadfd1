/*
 * Checks how the chase camera follows, widens, stops and avoids obstacles, by running a headless
 * scene and measuring where the camera ends up. ChaseRig builds the scene for each test; the test
 * then changes the car's input or adds obstacles, lets seconds pass and reads positions. Cars face
 * +Z from the origin, so "behind the car" means negative z in the tests where it stands still.
 */
using System.Numerics;
using RamArena.Platform.Rendering;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Vehicles;

public class VehicleCameraTests
{
    /// <summary>
    /// Builds the three-level chain of objects the camera works on: VehicleCamera at the top, a
    /// pivot, then the tagged Camera. Target is set before the two steps, so the camera has already
    /// run with a car to follow when a test receives it.
    /// </summary>
    private static (VehicleRig Rig, CarController Car, VehicleCamera Cam) ChaseRig()
    {
        var rig = VehicleRig.FlatGround();
        var car = rig.PlayerCar(Shipped.Cars.PlayerCar(1), new Vector3(0f, 0.1f, 0f));
        var camRig = rig.Scene.CreateObject("AsActionCam");
        var pivot = rig.Scene.CreateObject("CameraPivot", camRig);
        var main = rig.Scene.CreateObject("Main Camera", pivot);
        main.Tag = Camera.MainCameraTag;
        main.AddComponent<Camera>();
        var cam = camRig.AddComponent<VehicleCamera>();
        cam.Target = car.Transform;
        rig.Steps(2);
        return (rig, car, cam);
    }

    [Fact]
    public void The_chase_camera_sits_behind_and_above_the_car_and_the_main_camera_is_two_levels_below_it()
    {
        var (rig, car, cam) = ChaseRig();
        car.DriverInput = new CarInput(1f, 0.3f);
        rig.Seconds(4f);

        var main = rig.Scene.MainCamera!;
        Assert.Same(cam, main.Owner.Parent!.Parent!.GetComponent<VehicleCamera>());
        var toCamera = main.Transform.Position - car.Transform.Position;
        // The dot product with the car's forward measures along its own axis, so the check holds
        // whichever way the turn has left it facing: below -4 means more than 4 m behind.
        Assert.True(Vector3.Dot(toCamera, car.Transform.Forward) < -4f, "the camera should trail the car");
        Assert.True(main.Transform.Position.Y > 1.5f);
        Assert.True(Vector3.Dot(main.Transform.Forward, car.Transform.Position - main.Transform.Position) > 0f, "it should look at the car");
    }

    [Fact]
    public void At_speed_the_camera_draws_back_and_widens_its_view()
    {
        var (rig, car, cam) = ChaseRig();
        rig.Seconds(1f);
        var lens = rig.Scene.MainCamera!;
        // Both resting values are read after a second of standing still, so the later growth comes
        // from speed and not from the camera's first settling.
        float restFov = lens.FieldOfView;
        float restDistance = cam.CameraTransform!.LocalPosition.Length();

        car.DriverInput = new CarInput(1f, 0f);
        rig.Seconds(8f);
        Assert.True(lens.FieldOfView > restFov + 5f);
        Assert.True(cam.CameraTransform.LocalPosition.Length() > restDistance + 1f);
    }

    [Fact]
    public void A_disabled_camera_stops_following()
    {
        var (rig, car, cam) = ChaseRig();
        rig.Seconds(1f);
        cam.Enabled = false;
        // Vector3 is a value type, so this keeps the position at the moment of disabling and does
        // not follow the camera later.
        var held = rig.Scene.MainCamera!.Transform.Position;
        car.DriverInput = new CarInput(1f, 0f);
        rig.Seconds(3f);
        Assert.Equal(held, rig.Scene.MainCamera!.Transform.Position);
        // Shows that the car really drove off; otherwise a still camera would prove nothing.
        Assert.True(car.Transform.Position.Z > 10f);
    }

    [Fact]
    public void The_camera_pulls_in_front_of_a_wall_behind_the_car_rather_than_looking_through_it()
    {
        var (rig, car, cam) = ChaseRig();
        var wall = rig.Scene.CreateObject("Wall");
        // The wall's front face is at z = -4 + 0.25 = -3.75, so the limit of -3.7 asks for the
        // camera to be at least 5 cm in front of it.
        wall.Transform.Position = new Vector3(0f, 2f, -4f);
        wall.AddComponent<RamArena.Platform.Physics.BoxCollider>().Size = new Vector3(20f, 4f, 0.5f);
        rig.Seconds(2f);
        Assert.True(cam.CameraTransform!.Position.Z > -3.7f, $"camera at z = {cam.CameraTransform.Position.Z:F2} is in or behind the wall");
    }

    // A loose crate in the line is looked past (it may be knocked aside at any moment); a wall behind
    // it still brings the camera in, to in front of the wall, not to the crate.
    [Theory]
    [InlineData(false, -6.3f)]
    [InlineData(true, -4.7f)]
    public void Loose_bodies_are_looked_past_and_the_wall_behind_them_still_counts(bool wall, float cameraZ)
    {
        var (rig, car, cam) = ChaseRig();
        var crate = rig.Scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 1.5f, -3.6f);
        crate.AddComponent<RamArena.Platform.Physics.BoxCollider>().Size = new Vector3(3f, 3f, 0.8f);
        // The rigid body is what sets the crate apart from the wall, which has a collider only.
        crate.AddComponent<RamArena.Platform.Physics.RigidBody>().Mass = 400f;
        if (wall)
        {
            var w = rig.Scene.CreateObject("Wall");
            // The front face is at z = -5.5 + 0.3 = -5.2. The accepted range around -4.7 runs from
            // -5.05 to -4.35: in front of the wall, yet still behind the crate, whose back is at
            // -4.
            w.Transform.Position = new Vector3(0f, 3f, -5.5f);
            w.AddComponent<RamArena.Platform.Physics.BoxCollider>().Size = new Vector3(20f, 6f, 0.6f);
        }
        rig.Seconds(2f);

        var eye = cam.CameraTransform!.Position;
        // With the crate alone no correction may be reported, even though it stands between car
        // and camera.
        Assert.Equal(wall, cam.SightLine.Correcting);
        Assert.InRange(eye.Z, cameraZ - 0.35f, cameraZ + 0.35f);
        Assert.True(cam.SightLine.CarGap(eye) > 0.65f, $"camera at {eye} is on the car");
    }
}
