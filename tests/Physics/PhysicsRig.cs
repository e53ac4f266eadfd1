using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics;

/// <summary>
/// A one-scene headless game for physics tests: 50 frames a second, so every frame runs exactly one
/// physics step, and helpers that build grounds, boxes, balls and zones.
/// </summary>
internal sealed class PhysicsRig
{
    public const float Step = 0.02f;

    private PhysicsRig(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public Scene Scene => Game.Scene;
    public PhysicsWorld World => Scene.Physics;
    public GameEngine Engine => Game.Engine;

    public static PhysicsRig Start(Action<Scene>? build = null)
    {
        var catalogue = new SceneCatalogue().Add("Physics", s => build?.Invoke(s));
        var game = new HeadlessGame(catalogue, frameTime: Step).Start();
        return new PhysicsRig(game);
    }

    /// <summary>Runs this many frames, one physics step each.</summary>
    public void Steps(int n) => Game.Frames(n);

    public SceneObject Ground(float topY = 0f, float size = 200f)
    {
        var o = Scene.CreateObject("Ground");
        o.Transform.Position = new Vector3(0, topY - 0.5f, 0);
        o.AddComponent(new BoxCollider { Size = new Vector3(size, 1, size) });
        return o;
    }

    /// <summary>A dynamic box of the given mass, without damping so speeds stay exact.</summary>
    public RigidBody Box(string name, Vector3 position, float mass = 1f, Vector3? size = null, bool gravity = true)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size ?? Vector3.One });
        return o.AddComponent(new RigidBody { Mass = mass, UseGravity = gravity, LinearDamping = 0, AngularDamping = 0 });
    }

    public RigidBody Ball(string name, Vector3 position, Vector3 velocity, float radius = 0.5f)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new SphereCollider { Radius = radius });
        var rb = o.AddComponent(new RigidBody { UseGravity = false, LinearDamping = 0, AngularDamping = 0 });
        rb.Velocity = velocity;
        return rb;
    }

    /// <summary>A static box trigger with a recorder on it.</summary>
    public CallRecorder Zone(string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        var o = Scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return o.AddComponent<CallRecorder>();
    }
}

/// <summary>Writes down every trigger and contact callback its object receives.</summary>
internal sealed class CallRecorder : Component
{
    public readonly List<string> Calls = new();
    public readonly List<ContactInfo> Contacts = new();

    public int Count(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"enter {other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Calls.Add($"stay {other.Name}");
    protected internal override void OnTriggerLeave(Collider other) => Calls.Add($"leave {other.Name}");
    protected internal override void OnContact(in ContactInfo contact)
    {
        Contacts.Add(contact);
        Calls.Add($"contact {contact.Other.Name}");
    }
}

/// <summary>Moves its object by code every frame, as hazards and tweens do.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity;
    public float SpinDegreesPerSecond;

    protected internal override void OnFrame()
    {
        Transform.Position += Velocity * Time.DeltaTime;
        if (SpinDegreesPerSecond != 0f) Transform.Rotate(Vector3.UnitY, SpinDegreesPerSecond * Time.DeltaTime);
    }
}
