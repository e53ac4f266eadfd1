/*
 * Checks how ParksDetector fills its ring while a park collider stays in the zone, and how a full
 * ring reports progress to the mission. The nested Zone builds a small scene whose missions hold
 * one secure objective, so a single report wins the level and shows up as a "sucess" line. Most
 * tests call Entered, Stayed and Left directly to control the exact number of steps. One test
 * moves the car through the real physics instead, to cover short and long absences.
 */
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Physics;
using RamArena.Platform.UI;

namespace RamArena.Tests.Gameplay;

public sealed class ParksDetectorTests
{
    private sealed class Zone
    {
        public HeadlessGame Game = null!;
        public ParksDetector Detector = null!;
        public UiImage Ring = null!;
        public SceneObject Backdrop = null!;
        public BoxCollider Car = null!;
        public BoxCollider SecondCar = null!;
        public BoxCollider Rival = null!;
        public int Progress => Game.Engine.Log.Lines.Count(l => l == "sucess");

        public Zone()
        {
            // The level index is static and may be left over from another test, so it is set
            // before the scene starts.
            LevelManegs.Levelindex = 0;
            Game = new HeadlessGame(new SceneCatalogue().Add("Gameplay", Build));
            Game.Start();
            Game.Frame();
        }

        private void Build(Scene scene)
        {
            var gm = scene.CreateObject("GameManager");
            gm.AddComponent<AudioSource>();
            gm.AddComponent<GameManager>();
            var handler = scene.CreateObject("ObjectivesHandler").AddComponent<ObjectivesHandler>();
            // The arrays have the sizes the handler works with but hold empty entries, as these
            // tests need neither cars nor arenas nor markers.
            handler.vehicles = new SceneObject?[4];
            handler.LevelsEnv = new SceneObject?[3];
            handler.player_pos = Enumerable.Range(0, 29).Select(_ => new PlayerPositions()).ToArray();
            handler.totalenemies = new int[30];
            handler.AllMissions = Enumerable.Range(0, 30).Select(_ => new Mission
            {
                Objectives = new[] { new Objective { ObjectiveType = ObjectiveTypes.secure } },
            }).ToArray();

            Backdrop = scene.CreateObject("Background");
            // The backdrop and the ring start hidden, so finding them active later proves that
            // Entered showed them.
            Backdrop.SetActive(false);
            var fg = scene.CreateObject("Foreground");
            Ring = fg.AddComponent<UiImage>();
            Ring.Fill = FillMethod.Radial360;
            fg.SetActive(false);

            var zone = scene.CreateObject("ParkingZone");
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            Detector = zone.AddComponent<ParksDetector>();
            Detector.Background = Backdrop;
            Detector.Foreground = fg;
            Detector.audioSource = zone.AddComponent<AudioSource>();
            Detector.carParkedAudio = new AudioClip("park-complete");

            // Both park colliders carry the name the detector looks for, while the rival has
            // another. The name is also what follows "Parked" in the log line.
            Car = scene.CreateObject(ParksDetector.ParkColliderName).AddComponent<BoxCollider>();
            SecondCar = scene.CreateObject(ParksDetector.ParkColliderName).AddComponent<BoxCollider>();
            Rival = scene.CreateObject("Rival car").AddComponent<BoxCollider>();
        }

        /// <summary>Every progress report asks for success 3 s later; the time scale is put back to 1 to let it show.</summary>
        public int ReportsAfterWaiting()
        {
            Game.Engine.Clock.TimeScale = 1f;
            Game.Seconds(3.1f);
            return Progress;
        }
    }

    /// <summary>
    /// Each step adds 0.002, so 500 steps should make exactly 1. Rounding in the repeated float
    /// sums leaves 0.9999942, and one more step is needed. That step would pass 1, but the fill
    /// reads exactly 1. The detector then switches itself and the ring off, starts the sound and
    /// reports once.
    /// </summary>
    [Fact]
    public void From_an_empty_ring_the_501st_step_completes_the_parking()
    {
        var z = new Zone();
        z.Detector.Entered(z.Car);
        Assert.Contains("Parkedparkcollider", z.Game.Engine.Log.Lines);
        Assert.True(z.Ring.Owner.ActiveSelf && z.Backdrop.ActiveSelf);
        for (int i = 0; i < 500; i++) z.Detector.Stayed(z.Car);
        Assert.Equal(0.9999942f, z.Ring.FillAmount);
        Assert.True(z.Detector.Owner.ActiveSelf);

        z.Detector.Stayed(z.Car);
        Assert.Equal(1f, z.Ring.FillAmount);
        Assert.False(z.Detector.Owner.ActiveSelf);
        Assert.False(z.Ring.Owner.ActiveSelf || z.Backdrop.ActiveSelf);
        Assert.Contains("park-complete", z.Game.Engine.Audio.Started);
        Assert.Equal(1, z.ReportsAfterWaiting());
    }

    /// <summary>
    /// After 400 steps the ring is about 0.8 full. If leaving did not empty it, some 100 further
    /// steps would finish the parking, so 500 steps without completion prove the restart.
    /// </summary>
    [Fact]
    public void Leaving_before_the_ring_is_full_starts_the_parking_again()
    {
        var z = new Zone();
        z.Detector.Entered(z.Car);
        for (int i = 0; i < 400; i++) z.Detector.Stayed(z.Car);
        z.Detector.Left(z.Car);
        Assert.Equal(0f, z.Ring.FillAmount);
        Assert.False(z.Ring.Owner.ActiveSelf);

        z.Detector.Entered(z.Car);
        for (int i = 0; i < 500; i++) z.Detector.Stayed(z.Car);
        Assert.True(z.Detector.Owner.ActiveSelf);
        z.Detector.Stayed(z.Car);
        Assert.False(z.Detector.Owner.ActiveSelf);
    }

    // Through the physics: a car rocking over the zone's edge for a moment is still parked (its contact
    // holds for the trigger grace, with no stays while it is out), a car that drives out starts again.
    [Fact]
    public void A_moment_outside_the_zone_pauses_the_ring_and_a_real_exit_starts_it_again()
    {
        var z = new Zone();
        z.Game.Engine.Clock.TimeScale = 1f;
        // A kinematic body without gravity stays exactly where the test puts it, so only the
        // position changes below decide whether the car is in the zone.
        z.Car.Owner.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        var car = z.Car.Transform;
        var inside = new System.Numerics.Vector3(0.1f, 0f, 0f);
        var outside = new System.Numerics.Vector3(8f, 0f, 0f);
        car.Position = inside;
        z.Game.Seconds(1f);
        float parked = z.Ring.FillAmount;
        // One second fills about 0.1, which is fifty steps of 0.002. The range leaves room for a
        // few steps more or less.
        Assert.InRange(parked, 0.09f, 0.11f);

        car.Position = outside;
        // An absence of 0.1 s falls within the grace, so the fill must stay exactly the same and
        // the ring must remain visible.
        z.Game.Seconds(0.1f);
        Assert.Equal(parked, z.Ring.FillAmount);
        Assert.True(z.Ring.Owner.ActiveSelf);
        car.Position = inside;
        z.Game.Seconds(1f);
        Assert.InRange(z.Ring.FillAmount, parked + 0.09f, parked + 0.11f);
        // A single log line shows that coming back within the grace did not count as a new entry.
        Assert.Single(z.Game.Engine.Log.Lines, l => l == "Parkedparkcollider");

        car.Position = outside;
        // Half a second outlasts the grace, so the detector treats this as leaving and empties and
        // hides the ring.
        z.Game.Seconds(0.5f);
        Assert.Equal(0f, z.Ring.FillAmount);
        Assert.False(z.Ring.Owner.ActiveSelf);
        car.Position = inside;
        z.Game.Seconds(0.2f);
        Assert.Equal(2, z.Game.Engine.Log.Lines.Count(l => l == "Parkedparkcollider"));
        // The ring filled from zero again: 0.2 s makes about ten steps of 0.002, or 0.02.
        Assert.InRange(z.Ring.FillAmount, 0.015f, 0.025f);
    }

    [Fact]
    public void Other_objects_neither_start_nor_fill_nor_reset_the_ring()
    {
        var z = new Zone();
        z.Detector.Entered(z.Rival);
        Assert.False(z.Ring.Owner.ActiveSelf);
        z.Detector.Entered(z.Car);
        for (int i = 0; i < 100; i++) { z.Detector.Stayed(z.Car); z.Detector.Stayed(z.Rival); }
        z.Detector.Left(z.Rival);
        // The rival's 100 stays add nothing, or the fill would be 0.4 instead of 0.2. The value
        // also shows that the rival leaving did not empty the ring.
        Assert.Equal(100 * 0.002f, z.Ring.FillAmount, 4);
        Assert.DoesNotContain("ParkedRival car", z.Game.Engine.Log.Lines);
    }

    /// <summary>
    /// Each collider's stay adds its own 0.002, so 100 rounds with two colliders make 0.4. When one
    /// leaves, the shared ring is emptied and hidden although the other is still inside. That other
    /// goes on filling it from zero.
    /// </summary>
    [Fact]
    public void Two_park_colliders_fill_twice_as_fast_and_one_leaving_hides_the_ring_while_the_other_fills_it()
    {
        var z = new Zone();
        z.Detector.Entered(z.Car);
        z.Detector.Entered(z.SecondCar);
        for (int i = 0; i < 100; i++) { z.Detector.Stayed(z.Car); z.Detector.Stayed(z.SecondCar); }
        Assert.Equal(0.4f, z.Ring.FillAmount, 4);

        z.Detector.Left(z.SecondCar);
        Assert.Equal(0f, z.Ring.FillAmount);
        Assert.False(z.Ring.Owner.ActiveSelf);
        int steps = 0;
        // The limit of 1,000 steps keeps the test from looping forever should the parking not
        // complete. The expected 501 is the full count from an empty ring.
        while (z.Detector.Owner.ActiveSelf && steps < 1000) { z.Detector.Stayed(z.Car); steps++; }
        Assert.Equal(501, steps);
        Assert.Equal(1, z.ReportsAfterWaiting());
    }
}
