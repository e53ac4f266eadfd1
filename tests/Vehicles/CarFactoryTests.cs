/*
 * Builds each car with CarFactory on a flat rig and checks parents, child order, tags and
 * triggers. Much of this is reached by position, as in GetChild(0), so adding a child in front or
 * reordering the children fails here even when nothing looks different. The handle the factory
 * returns is compared with what a walk through the hierarchy finds, and both must lead to the same
 * objects.
 */
using RamArena.Game.Scenes;
using RamArena.Platform.Physics;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Vehicles;

/// <summary>The hierarchy the combat code finds its way through.</summary>
public class CarFactoryTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_player_car_has_its_solid_collider_damage_trigger_and_park_collider_under_the_body(int index)
    {
        var rig = VehicleRig.FlatGround();
        var car = CarFactory.BuildPlayerCar(rig.Scene, index);
        var collider = rig.Scene.FindObject("Collider")!;

        Assert.Equal("PlayerCollider", collider.Tag);
        Assert.False(collider.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Same(car.Body, collider.Parent);
        // The damaged look must be the first child of the body, beside the collider, and start
        // hidden.
        Assert.Equal("Damaged", collider.Parent!.GetChild(0).Name);
        Assert.False(collider.Parent.GetChild(0).ActiveSelf);
        // From the collider, a search up through the parents must end at the car's own rigid body.
        Assert.Same(car.RigidBody, collider.GetComponentInParent<RigidBody>());
        Assert.True(car.DamageTrigger.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal("parkcollider", car.ParkCollider.Name);
        Assert.True(car.ParkCollider.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Same(car.Root, car.Controller.Owner);
        Assert.All(car.Controller.Wheels, w => Assert.NotNull(w.Visual));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_enemy_cars_bar_is_three_first_children_below_the_parent_of_its_rival_collider(int index)
    {
        var rig = VehicleRig.FlatGround();
        var car = CarFactory.BuildEnemyCar(rig.Scene, index);

        Assert.Equal("Rival", car.Collider.Tag);
        var parent = car.Collider.Parent!;
        Assert.Same(car.Root, parent);
        // Three steps down by first child: the world-space canvas, one object inside it, then the
        // bar image, which starts full.
        var bar = parent.GetChild(0).GetChild(0).GetChild(0).GetComponent<UiImage>();
        Assert.Same(car.BarImage, bar);
        Assert.Equal(FillMethod.Horizontal, bar!.Fill);
        Assert.Equal(1f, bar.FillAmount);
        Assert.True(parent.GetChild(0).GetComponent<UiCanvas>()!.WorldSpace);
        // Found by index as well: the destroyed look has to stay second, right after the canvas.
        Assert.Same(car.Destroyed, parent.GetChild(1));
        Assert.False(car.Destroyed.ActiveSelf);
        Assert.Same(car.Root, car.DamageTrigger.Parent);
        Assert.True(car.DamageTrigger.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Same(car.Driver, car.Root.GetComponent<AiDriver>());
    }
}
