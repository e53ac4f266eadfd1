/*
 * Runs the radar in a headless game and checks where each marker's image lands, how opaque it is,
 * whether it shows, and what gets logged. Most tests build a RadarScene, whose Start creates the
 * scene and steps one frame; they then move or switch something, step again and read the image.
 * Settings that must hold from the first frame go through Configure, which runs while the scene is
 * being built. The last two tests build the radar with RadarBuilder instead and check its layout
 * and colours. With default settings the rim stands for 10 world units, so expected positions are
 * fractions of Reach.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;

namespace RamArena.Tests.Effects;

public sealed class RadarTests
{
    // Inner map 100 x 100: radius 50, so a default 6.5 marker may reach 50 - 3.25 from the centre.
    private const float InnerSide = 100f;
    /// <summary>
    /// Comes to 46.75. The marker's centre stops half its own size short of the edge, so the whole
    /// image stays within the inner map.
    /// </summary>
    private const float Reach = InnerSide / 2f - 6.5f / 2f;
    private const float Tolerance = 1e-3f;

    /// <summary>A canvas with one radar (or several, or none), a player at the origin and tracked objects.</summary>
    private sealed class RadarScene
    {
        /// <summary>
        /// Zero, one or two radars: the tests need exactly one to be found, and use the other
        /// counts to check what markers do when there is no single radar.
        /// </summary>
        public int Controllers { get; init; } = 1;
        /// <summary>
        /// Runs once per radar during the build, after the player is assigned and before the first
        /// frame, so it can replace any setting made by the fixture.
        /// </summary>
        public Action<MapCanvasController>? Configure { get; init; }
        public Vector3[] Tracked { get; init; } = Array.Empty<Vector3>();
        public bool WithPlayer { get; init; } = true;
        /// <summary>
        /// False leaves out the inner map, marker group and arrow, so that the radar has to report
        /// each of them.
        /// </summary>
        public bool WithParts { get; init; } = true;

        public HeadlessGame Game { get; private set; } = null!;
        public Transform Player { get; private set; } = null!;
        public List<MapCanvasController> Radars { get; } = new();
        public List<SceneObject> Objects { get; } = new();

        /// <summary>
        /// Throws when Controllers is 0, because the list is then empty. With two radars it gives
        /// the first one built.
        /// </summary>
        public MapCanvasController Radar => Radars[0];
        public MapMarker Marker(int i = 0) => Objects[i].GetComponent<MapMarker>()!;
        /// <summary>
        /// Looked up again through the component at each call, so a test that destroys the object
        /// must keep the image in a local beforehand.
        /// </summary>
        public UiImage Image(int i = 0) => Marker(i).MarkerImage!;
        public GameLogView Log => new(Game.Engine.Log);

        /// <summary>
        /// Builds the scene and steps one frame, so markers have already met the radar when this
        /// returns. Anything a test changes afterwards needs another Frame before it shows in the
        /// image.
        /// </summary>
        public RadarScene Start()
        {
            var catalogue = new SceneCatalogue().Add("Radar", Build);
            Game = new HeadlessGame(catalogue).Start();
            Game.Frame();
            return this;
        }

        /// <summary>
        /// Creates the player first, then the canvas with its radars, then the tracked objects.
        /// Radars, Objects and Player are filled here, so they are unusable until Start has run the
        /// build.
        /// </summary>
        private void Build(Scene scene)
        {
            var player = scene.CreateObject("Player");
            Player = player.Transform;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiRect>().SizeDelta = new Vector2(1280, 720);
            canvas.AddComponent<UiCanvas>();
            for (int i = 0; i < Controllers; i++)
            {
                var root = scene.CreateObject("Map" + i, canvas);
                root.AddComponent<UiRect>().SizeDelta = new Vector2(120, 120);
                // The parts are made before the controller is added to their root, so its children
                // are in place whenever it looks for them.
                if (WithParts)
                {
                    // The inner map, not the 120 wide root around it, sets how far markers can
                    // travel. Changing this size means changing InnerSide, from which Reach is
                    // worked out.
                    var inner = scene.CreateObject("InnerMap", root);
                    inner.AddComponent<UiRect>().SizeDelta = new Vector2(InnerSide, InnerSide);
                    inner.AddComponent<InnerMap>();
                    // Must be a child of the inner map, as the radar's own warning says;
                    // stretching it gives markers the same centre and area as the inner map.
                    var group = scene.CreateObject("MarkerGroup", inner);
                    group.AddComponent<UiRect>().Stretch();
                    group.AddComponent<MarkerGroup>();
                    var arrow = scene.CreateObject("MapArrow", root);
                    arrow.AddComponent<UiRect>().SizeDelta = new Vector2(10, 10);
                    arrow.AddComponent<UiImage>().Sprite = "arrow";
                    arrow.AddComponent<MapArrow>();
                }
                var radar = root.AddComponent<MapCanvasController>();
                if (WithPlayer) radar.playerTransform = Player;
                Configure?.Invoke(radar);
                Radars.Add(radar);
            }
            for (int i = 0; i < Tracked.Length; i++)
            {
                // One object per position, in the same order as Tracked, so Marker(i) and Image(i)
                // belong to Tracked[i].
                var o = scene.CreateObject("Tracked" + i);
                o.Transform.Position = Tracked[i];
                o.AddComponent<MapMarker>().markerSprite = "circle";
                Objects.Add(o);
            }
        }
    }

    /// <summary>Counts of log lines, for "every frame" checks.</summary>
    private readonly record struct GameLogView(RamArena.Platform.GameLog Inner)
    {
        /// <summary>
        /// Compares whole lines, so a message with any extra text around it does not count.
        /// </summary>
        public int Count(string line) => Inner.Lines.Count(l => l == line);
        public bool Has(string line) => Inner.HasSeen(line);
    }

    /// <summary>
    /// Compares x and y only; the depth of the image plays no part in where it appears on the map.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance,
            $"expected ({expected.X}, {expected.Y}), got ({actual.X}, {actual.Y})");
    }

    /// <summary>The on-screen turn of a rotation about the screen axis, in degrees (-180, 180].</summary>
    private static float ScreenAngle(Quaternion q)
    {
        // Follows where the x axis ends up: a quarter turn counter-clockwise carries (1, 0) to (0,
        // 1), and Atan2(1, 0) gives 90 degrees. Clockwise turns come out negative.
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X) * MathEx.Rad2Deg;
    }

    /// <summary>
    /// The offset is divided by the range of 10 and multiplied by Reach: (3, 4) on the ground gives
    /// 0.3 and 0.4 of Reach, about 14.03 and 18.7. World z becomes screen y. The row with height 30
    /// would fall outside the range if height counted.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, Reach / 2f)]          // ahead (world +z) is up
    [InlineData(5f, 0f, 0f, Reach / 2f, 0f)]          // world +x is to the right
    [InlineData(0f, 0f, -10f, 0f, -Reach)]            // exactly at the rim, behind
    [InlineData(0f, 30f, 5f, 0f, Reach / 2f)]         // height does not count
    [InlineData(3f, 0f, 4f, Reach * 0.3f, Reach * 0.4f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]                  // on top of the player: the centre
    public void A_marker_within_range_sits_at_its_scaled_horizontal_offset(float x, float y, float z, float expectedX, float expectedY)
    {
        var s = new RadarScene { Tracked = new[] { new Vector3(x, y, z) } }.Start();
        s.Game.Frame();

        Assert.True(s.Marker().isVisible());
        AssertNear(new Vector2(expectedX, expectedY), s.Image().Transform.LocalPosition);
        Assert.Equal(1f, s.Image().Color.A);
        Assert.Equal("Marker", s.Image().Owner.Name);
        // The image hangs under the marker group and not under the tracked object, so its local
        // position is measured from the map's centre.
        Assert.Same(s.Radar.MarkerGroup!.Owner, s.Image().Owner.Parent);
        Assert.Equal(new Vector2(6.5f, 6.5f), s.Image().GetComponent<UiRect>()!.SizeDelta);
        Assert.Equal("circle", s.Image().Sprite);
    }

    /// <summary>
    /// Player and object both stand away from the origin, so only their difference can give the
    /// right answer: (10, 10) less (10, 5) is (0, 5), half the range straight ahead.
    /// </summary>
    [Fact]
    public void The_marker_follows_the_player_as_the_player_moves()
    {
        var s = new RadarScene { Tracked = new[] { new Vector3(10f, 0f, 10f) } }.Start();
        s.Player.Position = new Vector3(10f, 0f, 5f);
        s.Game.Frame();
        AssertNear(new Vector2(0f, Reach / 2f), s.Image().Transform.LocalPosition);
    }

    /// <summary>
    /// A scale of 2 stretches the range from 10 to 20 units, so an object 15 away is inside it and
    /// sits at 15 / 20 = 0.75 of Reach.
    /// </summary>
    [Fact]
    public void The_scale_stretches_the_distance_shown_at_the_rim()
    {
        var s = new RadarScene { Tracked = new[] { new Vector3(0f, 0f, 15f) }, Configure = r => r.scale = 2f }.Start();
        s.Game.Frame();
        Assert.True(s.Marker().isVisible());
        AssertNear(new Vector2(0f, Reach * 0.75f), s.Image().Transform.LocalPosition);
    }

    /// <summary>
    /// Just past the range of 10. Hiding out-of-range markers is the default, which is why the
    /// fading tests have to turn hideOutOfRadius off.
    /// </summary>
    [Fact]
    public void With_the_defaults_a_marker_beyond_the_rim_is_hidden()
    {
        var s = new RadarScene { Tracked = new[] { new Vector3(0f, 0f, 10.5f) } }.Start();
        s.Game.Frame();
        Assert.False(s.Marker().isVisible());
    }

    /// <summary>
    /// Opacity falls in a straight line from the rim at 10 to the limit at 20: (20 - 12) / 10 = 0.8
    /// and (20 - 15) / 10 = 0.5. At 19 and 20 the result would be 0.1 and 0, so the floor of 0.3
    /// applies. The limit itself still belongs to the band.
    /// </summary>
    [Theory]
    [InlineData(12f, 0.8f)]
    [InlineData(15f, 0.5f)]
    [InlineData(19f, 0.3f)]   // 0.1 raised to the minimal opacity
    [InlineData(20f, 0.3f)]
    public void In_the_fading_band_a_marker_sits_on_the_rim_and_fades(float distance, float alpha)
    {
        var s = new RadarScene
        {
            Tracked = new[] { new Vector3(0f, 0f, distance) },
            Configure = r => { r.hideOutOfRadius = false; r.maxRadarDistance = 20f; },
        }.Start();
        s.Game.Frame();

        Assert.True(s.Marker().isVisible());
        AssertNear(new Vector2(0f, Reach), s.Image().Transform.LocalPosition);
        Assert.Equal(alpha, s.Image().Color.A, 4);
        // Fading touches the alpha alone; the colour channels keep their values.
        Assert.Equal(1f, s.Image().Color.R);
    }

    /// <summary>
    /// Goes from inside the range to past the limit and back into the band, which shows that hiding
    /// is decided afresh from the distance and does not stick.
    /// </summary>
    [Fact]
    public void Beyond_the_fading_band_a_marker_is_hidden()
    {
        var s = new RadarScene
        {
            Tracked = new[] { new Vector3(0f, 0f, 5f) },
            Configure = r => { r.hideOutOfRadius = false; r.maxRadarDistance = 20f; },
        }.Start();
        s.Game.Frame();
        Assert.True(s.Marker().isVisible());

        s.Objects[0].Transform.Position = new Vector3(0f, 0f, 21f);
        s.Game.Frame();
        Assert.False(s.Marker().isVisible());

        s.Objects[0].Transform.Position = new Vector3(0f, 0f, 15f);
        s.Game.Frame();
        Assert.True(s.Marker().isVisible());
    }

    /// <summary>
    /// With fading on, 19 units would give the floor opacity of 0.3, so a full 1 here shows that
    /// useOpacity switches the fade off while the marker is still held on the rim.
    /// </summary>
    [Fact]
    public void Without_fading_a_marker_in_the_band_is_fully_opaque_on_the_rim()
    {
        var s = new RadarScene
        {
            Tracked = new[] { new Vector3(19f, 0f, 0f) },
            Configure = r => { r.hideOutOfRadius = false; r.useOpacity = false; r.maxRadarDistance = 20f; },
        }.Start();
        s.Game.Frame();
        AssertNear(new Vector2(Reach, 0f), s.Image().Transform.LocalPosition);
        Assert.Equal(1f, s.Image().Color.A);
    }

    /// <summary>
    /// Only hideOutOfRadius is changed, so the default maximum leaves no room beyond the radar
    /// distance. The check matters only once an object is past the rim: at 5 units nothing is
    /// logged and the marker is placed as usual.
    /// </summary>
    [Fact]
    public void A_fading_band_of_no_width_is_reported_every_frame_and_the_marker_stays_where_it_was_drawn()
    {
        const string message = "Max radar distance should be bigger than radar distance";
        var s = new RadarScene
        {
            Tracked = new[] { new Vector3(0f, 0f, 5f) },
            Configure = r => r.hideOutOfRadius = false,
        }.Start();
        s.Game.Frame();
        AssertNear(new Vector2(0f, Reach / 2f), s.Image().Transform.LocalPosition);
        Assert.Equal(0, s.Log.Count(message));

        s.Objects[0].Transform.Position = new Vector3(0f, 0f, 15f);
        // Three frames must give three lines, so the message is written once per frame for the one
        // marker. The position remains that of the last good frame, half of Reach for the earlier
        // distance of 5.
        s.Game.Frames(3);

        Assert.Equal(3, s.Log.Count(message));
        Assert.True(s.Marker().isVisible());
        AssertNear(new Vector2(0f, Reach / 2f), s.Image().Transform.LocalPosition);
    }

    /// <summary>
    /// Clears the marker's own flag while its object stays active, unlike the next test, which
    /// switches the whole object off.
    /// </summary>
    [Fact]
    public void A_marker_that_does_not_take_part_is_hidden_until_it_does_again()
    {
        var s = new RadarScene { Tracked = new[] { new Vector3(0f, 0f, 5f) } }.Start();
        s.Game.Frame();
        s.Marker().isActive = false;
        s.Game.Frame();
        Assert.False(s.Marker().isVisible());

        s.Marker().isActive = true;
        s.Game.Frame();
        Assert.True(s.Marker().isVisible());
    }

    /// <summary>
    /// The image lives under the radar and not under the object, so switching the object off does
    /// not hide it by itself; the marker has to be taken off the map as well.
    /// </summary>
    [Fact]
    public void A_switched_off_object_leaves_no_dot_behind()
    {
        var s = new RadarScene { Tracked = new[] { new Vector3(0f, 0f, 5f) } }.Start();
        s.Game.Frame();
        s.Objects[0].SetActive(false);
        s.Game.Frame();
        Assert.False(s.Marker().isVisible());

        s.Objects[0].SetActive(true);
        s.Game.Frame();
        Assert.True(s.Marker().isVisible());
    }

    /// <summary>
    /// Images are reused: a destroyed object's image is only switched off and stays in the group,
    /// and the next marker takes it over. The child count therefore stays at 2 before and after the
    /// late object arrives.
    /// </summary>
    [Fact]
    public void The_marker_image_leaves_the_radar_with_its_object_and_the_next_marker_takes_it()
    {
        var s = new RadarScene { Tracked = new[] { new Vector3(0f, 0f, 5f), new Vector3(1f, 0f, 0f) } }.Start();
        s.Game.Frame();
        // Kept before the destroy, since the image can no longer be reached through the object
        // once that is gone.
        var image = s.Image(0);
        var other = s.Image(1).Owner;

        s.Game.Scene.Destroy(s.Objects[0]);
        s.Game.Frame();

        Assert.False(image.Owner.ActiveSelf);
        Assert.True(other.ActiveSelf);
        Assert.Equal(2, s.Radar.MarkerGroup!.Owner.Children.Count);

        var late = s.Game.Scene.CreateObject("Late", null, new Vector3(0f, 0f, 3f));
        RadarBuilder.Track(late, "dot", Platform.Rendering.Color.White);
        s.Game.Frame();
        var marker = late.GetComponent<MapMarker>()!;
        // The same instance as before, now carrying the new sprite; a leftover sprite from its
        // previous user would show the wrong symbol.
        Assert.Same(image, marker.MarkerImage);
        Assert.True(marker.isVisible());
        Assert.Equal("dot", image.Sprite);
        Assert.Equal(2, s.Radar.MarkerGroup!.Owner.Children.Count);
    }

    [Fact]
    public void A_marker_without_a_sprite_says_so_and_still_shows()
    {
        var s = new RadarScene { Tracked = new[] { new Vector3(0f, 0f, 5f) } }.Start();
        // The fixture gives every marker a sprite; this one comes without.
        var o = s.Game.Scene.CreateObject("Unnamed");
        o.Transform.Position = new Vector3(2f, 0f, 0f);
        var marker = o.AddComponent<MapMarker>();
        s.Game.Frames(2);

        // The leading space is part of the logged line, and the whole line is compared.
        Assert.True(s.Log.Has(" Please, specify the marker sprite."));
        Assert.True(marker.isVisible());
    }

    /// <summary>
    /// Two radars count as none: Instance is null, and each marker destroys the object it sits on,
    /// not just itself. No marker image is created along the way either.
    /// </summary>
    [Fact]
    public void With_two_radars_no_radar_is_found_and_every_marker_removes_its_object()
    {
        var s = new RadarScene { Controllers = 2, Tracked = new[] { new Vector3(0f, 0f, 5f), new Vector3(3f, 0f, 0f) } }.Start();
        s.Game.Frame();

        Assert.All(s.Objects, o => Assert.True(o.IsDestroyed));
        Assert.True(s.Log.Has("You have more than one MapCanvasController in the scene."));
        Assert.Null(MapCanvasController.Instance);
        Assert.Null(s.Game.Find("Marker"));
    }

    /// <summary>
    /// No extra frame is needed, because the object is already gone after the one frame stepped in
    /// Start.
    /// </summary>
    [Fact]
    public void Without_a_radar_every_marker_removes_its_object()
    {
        var s = new RadarScene { Controllers = 0, Tracked = new[] { new Vector3(0f, 0f, 5f) } }.Start();
        Assert.True(s.Objects[0].IsDestroyed);
        Assert.Contains(s.Game.Engine.Log.Lines, l => l.Contains("the map must be added to the interface"));
    }

    /// <summary>
    /// Instance must give a true null once its radar is destroyed, not a reference to the dead
    /// component.
    /// </summary>
    [Fact]
    public void The_instance_is_the_one_radar_and_a_destroyed_radar_counts_as_none()
    {
        var s = new RadarScene().Start();
        Assert.Same(s.Radar, MapCanvasController.Instance);

        s.Game.Scene.Destroy(s.Radar.Owner);
        s.Game.Frame();
        Assert.Null(MapCanvasController.Instance);
    }

    [Fact]
    public void A_radar_missing_its_parts_names_each_missing_part()
    {
        var s = new RadarScene { WithPlayer = false, WithParts = false }.Start();
        // Each part has its own message, compared letter for letter, so a change of wording in the
        // radar must be made here too.
        Assert.True(s.Log.Has("You must specify the player transform"));
        Assert.True(s.Log.Has("InnerMap component is missing from children"));
        Assert.True(s.Log.Has("MapArrow component is missing from children"));
        Assert.True(s.Log.Has("MerkerGroup component is missing. It must be a child of InnerMap"));
        s.Game.Frames(2); // and it keeps running
    }

    /// <summary>
    /// On the ground the gap is (3, 4), so the distance is 5. With the height gap of 53 included it
    /// would be about 53.2.
    /// </summary>
    [Fact]
    public void The_distance_to_the_player_ignores_height()
    {
        var s = new RadarScene().Start();
        s.Player.Position = new Vector3(1f, 50f, 1f);
        Assert.Equal(5f, s.Radar.distanceToPlayer(new Vector3(4f, -3f, 5f)), 5);
    }

    /// <summary>
    /// Gives three heading sources and, in the tests, the player four different yaws: 70, 200, 40
    /// and 120. The angle read from the screen then tells which of them was used. The sources are
    /// created inside Configure because the scene exists only from then on.
    /// </summary>
    private static RadarScene HeadingScene(bool rotateMap)
    {
        Transform[] sources = new Transform[3];
        return new RadarScene
        {
            Tracked = new[] { new Vector3(0f, 0f, 5f) },
            Configure = r =>
            {
                r.rotateMap = rotateMap;
                var scene = r.Scene;
                for (int i = 0; i < 3; i++) sources[i] = scene.CreateObject("Heading" + i).Transform;
                r.playerTransform1 = sources[0];
                r.playerTransform2 = sources[1];
                r.playerTransform3 = sources[2];
                sources[0].EulerAngles = new Vector3(0f, 70f, 0f);
                sources[1].EulerAngles = new Vector3(0f, 200f, 0f);
                sources[2].EulerAngles = new Vector3(0f, 40f, 0f);
            },
        };
    }

    /// <summary>
    /// The third source faces 40 degrees to the right seen from above, which on screen is a
    /// clockwise turn and so -40. The player's own 120 must have no effect.
    /// </summary>
    [Fact]
    public void North_up_turns_the_arrow_by_the_last_heading_source_and_leaves_the_map()
    {
        var s = HeadingScene(rotateMap: false).Start();
        s.Player.EulerAngles = new Vector3(0f, 120f, 0f);
        s.Game.Frame();

        var arrow = s.Game.Find("MapArrow")!;
        Assert.Equal(-40f, ScreenAngle(arrow.Transform.Rotation), 3);
        Assert.Equal(0f, ScreenAngle(s.Radar.Transform.Rotation), 3);
    }

    /// <summary>
    /// The map turns the opposite way, +40, so that the heading points up. The arrow and the images
    /// are children of the turned map, so a rotation of 0 on screen means they turn back by the
    /// same amount.
    /// </summary>
    [Fact]
    public void Heading_up_turns_the_map_by_the_last_heading_source_and_keeps_arrow_and_markers_upright()
    {
        var s = HeadingScene(rotateMap: true).Start();
        s.Player.EulerAngles = new Vector3(0f, 120f, 0f);
        s.Game.Frames(2);

        var arrow = s.Game.Find("MapArrow")!;
        Assert.Equal(40f, ScreenAngle(s.Radar.Transform.Rotation), 3);
        Assert.Equal(0f, ScreenAngle(arrow.Transform.Rotation), 3);
        Assert.Equal(0f, ScreenAngle(s.Image().Transform.Rotation), 3);
    }

    /// <summary>
    /// The enemy at 40 of 80 units sits half-way out. The zone at 110 lies in the band from 80 to
    /// 140, so it is held on the rim with opacity (140 - 110) / (140 - 80) = 0.5.
    /// </summary>
    [Fact]
    public void The_hud_radar_shows_tracked_objects_in_their_colours()
    {
        MapCanvasController radar = null!;
        SceneObject enemy = null!, zone = null!;
        var catalogue = new SceneCatalogue().Add("Radar", scene =>
        {
            var player = scene.CreateObject("Player");
            var canvas = scene.CreateObject("HUD");
            canvas.AddComponent<UiRect>().SizeDelta = new Vector2(1280, 720);
            canvas.AddComponent<UiCanvas>();
            radar = RadarBuilder.Build(canvas, player.Transform, new RadarStyle { RadarDistance = 80f, MaxRadarDistance = 140f });
            enemy = scene.CreateObject("Enemy");
            enemy.Transform.Position = new Vector3(0f, 0f, 40f);
            RadarBuilder.TrackEnemy(enemy);
            zone = scene.CreateObject("Zone");
            zone.Transform.Position = new Vector3(110f, 0f, 0f);
            RadarBuilder.Track(zone, "circle", RadarBuilder.ParkingColor);
        });
        var game = new HeadlessGame(catalogue).Start();
        game.Frames(2);

        // The radar was built from a style that sets only the two distances, so the default style
        // supplies the same diameter and ring width for the sum below.
        var style = RadarStyle.Default;
        // The same sum as Reach: half the width left inside the ring, less half a marker.
        float reach = (style.Diameter - 2f * style.RingWidth) / 2f - RadarBuilder.DefaultMarkerSize / 2f;
        var enemyDot = enemy.GetComponent<MapMarker>()!.MarkerImage!;
        var zoneDot = zone.GetComponent<MapMarker>()!.MarkerImage!;

        Assert.Same(radar, MapCanvasController.Instance);
        Assert.True(Component.IsAlive(radar.InnerMapComponent));
        // An empty log shows that the builder supplied every part the radar would otherwise report
        // as missing.
        Assert.Empty(game.Engine.Log.Lines);
        AssertNear(new Vector2(0f, reach / 2f), enemyDot.Transform.LocalPosition);
        Assert.Equal(RadarBuilder.EnemyColor, enemyDot.Color);
        AssertNear(new Vector2(reach, 0f), zoneDot.Transform.LocalPosition);
        Assert.Equal(RadarBuilder.ParkingColor.WithAlpha(0.5f), zoneDot.Color);
        Assert.False(radar.rotateMap);
    }

    /// <summary>
    /// Canvas coordinates start in the middle with y upwards, so the top left corner of a 1280 x
    /// 720 canvas is (-640, 360), and the inset is added to x but taken from y.
    /// </summary>
    [Fact]
    public void The_hud_radar_sits_inside_its_corner_and_turns_about_its_middle_when_heading_up()
    {
        SceneObject player = null!;
        MapCanvasController radar = null!;
        var catalogue = new SceneCatalogue().Add("Radar", scene =>
        {
            player = scene.CreateObject("Player");
            var canvas = scene.CreateObject("HUD");
            canvas.AddComponent<UiRect>().SizeDelta = new Vector2(1280, 720);
            canvas.AddComponent<UiCanvas>();
            radar = RadarBuilder.Build(canvas, player.Transform, RadarStyle.Default with { RotateMap = true });
        });
        var game = new HeadlessGame(catalogue).Start();
        player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        game.Frame();

        var rect = radar.GetComponent<UiRect>()!;
        // Reads the centre after the radar has turned by 90 degrees. A pivot anywhere but in the
        // middle would have swung it away from the expected point.
        var centre = Vector2.Transform(Vector2.Zero, rect.CanvasMatrix);
        var s = RadarStyle.Default;
        float inset = s.Margin + s.Diameter / 2f;
        Assert.Equal(-640f + inset, centre.X, 2);
        Assert.Equal(360f - inset, centre.Y, 2);
        Assert.Equal(90f, ScreenAngle(radar.Transform.Rotation), 3);
    }
}
