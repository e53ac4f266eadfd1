using RamArena.Platform.Core;

namespace RamArena.Game.Gameplay;

/// <summary>What an objective asks of the player. Stored as an integer in level data.</summary>
public enum ObjectiveTypes
{
    /// <summary>Destroy as many rivals as the objective has entries.</summary>
    kill = 0,
    /// <summary>Completed from outside (a parking zone reports it).</summary>
    rescue = 1,
    /// <summary>Completed from outside (a parking zone reports it).</summary>
    secure = 2,
}

/// <summary>One scene object that an objective switches on, and whether it goes away afterwards.</summary>
public sealed class AssociateObject
{
    public bool DeActivateAfterCompletion;
    public SceneObject? AssociatedObject;
}

public sealed class Objective
{
    public ObjectiveTypes ObjectiveType;
    public AssociateObject[] AssociatedObjects = Array.Empty<AssociateObject>();
}

/// <summary>The objectives of one level, played in order.</summary>
public sealed class Mission
{
    public Objective[] Objectives = Array.Empty<Objective>();
}

/// <summary>A spawn marker: its world position and Euler angles are where the player's car starts.</summary>
public sealed class PlayerPositions
{
    public Transform? p_transform;
}
