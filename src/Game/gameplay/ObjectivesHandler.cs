/*
 * Dresses the shared scene for the level in LevelManegs.Levelindex, then walks through that
 * level's objectives. OnCreated picks the car and places it; OnFirstFrame publishes the instance
 * and begins the first objective. From then on EnemyKilled and Progressed drive it: enough kills,
 * or a report from outside, clear the running objective and begin the next. After the last one
 * GameManager is asked for a delayed success. Two counts run side by side: the kills still needed
 * by the objective and the kills made in the whole level.
 */
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Gameplay;

/// <summary>
/// Turns the one "Gameplay" scene into the chosen level: the chosen car, the mode's arena, the spawn
/// pose, the level's sky or ground look and mission line; then plays the level's objectives in order
/// and keeps the kill counter. Kills and parking reach it through <see cref="instance"/>.
/// </summary>
public sealed class ObjectivesHandler : Component
{
    public const string TextGo = "Go & Destroy Enemy Opponent.";
    public const string TextDrive = "Drive & Destroy Enemy Opponent.";

    [ThreadStatic] // one per thread, as GameStatics says
    public static ObjectivesHandler? instance;

    public SceneObject? Player;
    /// <summary>
    /// Kills per level, indexed by level. Used only for the text of the counter; what ends a kill
    /// objective is its number of entries.
    /// </summary>
    public int[] totalenemies = Array.Empty<int>();
    public SceneObject?[] vehicles = Array.Empty<SceneObject?>();
    /// <summary>
    /// Indexed by the Spawn of the level's row in LevelLooks, not by the level: level 9 uses entry
    /// 8.
    /// </summary>
    public PlayerPositions[] player_pos = Array.Empty<PlayerPositions>();
    public UiText? missiontext;
    public UiText? enemycount;
    public Material? m_Material1;
    public Material? m_Material2;
    public SceneObject? Envo1;
    public Material? M1;
    public Material? M2;
    public Material? M3;
    public Material? M4;
    /// <summary>
    /// Indexed by the mode's number, not by the level.
    /// </summary>
    public SceneObject?[] LevelsEnv = Array.Empty<SceneObject?>();
    public Mission[] AllMissions = Array.Empty<Mission>();
    private int CurrentMission;
    private int CurrentObjective;
    /// <summary>
    /// Kills the running objective still needs; it counts down, while enemy_count counts up and is
    /// not reset between objectives.
    /// </summary>
    private int enemies;
    private int enemy_count;

    /// <summary>Raised after an objective begins (the HUD shows what the player must do now).</summary>
    public event Action<int>? ObjectiveBegun;

    public int MissionIndex => CurrentMission;
    public int ObjectiveIndex => CurrentObjective;
    public int EnemiesStillNeeded => enemies;
    public int KillsSoFar => enemy_count;
    /// <summary>
    /// Null when either index is out of range, for instance for a level that has no mission.
    /// </summary>
    public Objective? RunningObjective =>
        CurrentMission >= 0 && CurrentMission < AllMissions.Length
        && CurrentObjective >= 0 && CurrentObjective < AllMissions[CurrentMission].Objectives.Length
            ? AllMissions[CurrentMission].Objectives[CurrentObjective] : null;

    protected override void OnCreated()
    {
        // Must come first, as mission_starter moves the car that is chosen here to its spawn
        // marker.
        selectplayer();
        mission_starter();
    }

    protected override void OnFirstFrame()
    {
        int level = LevelManegs.Levelindex;
        // Set here and not in OnCreated, so other components can find the handler only from this
        // point on. The first ObjectiveBegun is raised a few lines below, which is why
        // ObjectiveLine also shows the current objective itself when it subscribes.
        instance = this;
        enemy_count = 0;
        // Both indices must be set before InitMission, which begins whatever CurrentObjective
        // holds, and before CountText, which takes its total from CurrentMission.
        CurrentMission = level;
        CurrentObjective = 0;
        InitMission(level);
        Log.Line(CurrentMission + "---" + level);
        if (enemycount != null) enemycount.Text = CountText(0);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The stored choice counts from 1: 0 and 1 both give vehicles[0], and 2 to 4 give vehicles[1]
    /// to vehicles[3], so 3 picks vehicles[2]. The first car is switched off whenever another is
    /// chosen, so that two are not left standing in the arena.
    /// </summary>
    private void selectplayer()
    {
        int choice = Store.Read(ProgressStore.Vehicle);
        Log.Line("in player" + choice);
        if (choice <= 1)
        {
            Player = vehicles[0];
            Player?.SetActive(true);
        }
        else if (choice <= 4)
        {
            vehicles[0]?.SetActive(false);
            Player = vehicles[choice - 1];
            Player?.SetActive(true);
        }
        else
        {
            vehicles[0]?.SetActive(false);
        }
    }

    private void mission_starter()
    {
        int level = LevelManegs.Levelindex;
        var mode = LevelRules.ModeOf(level);
        // A level that belongs to no mode gets no arena, spawn pose, look or mission line.
        if (mode == null) return;
        LevelsEnv[mode.Number]?.SetActive(true);
        var row = LevelLooks.Of(level);
        setplayer_postion(row.Spawn);
        switch (row.Look)
        {
            case LookChange.Sky:
                Scene.Look.Sky = MaterialNamed(row.Material);
                break;
            case LookChange.Ground:
                var renderer = Envo1?.GetComponent<MeshRenderer>();
                if (renderer != null) renderer.Material = MaterialNamed(row.Material);
                break;
        }
        if (missiontext != null) missiontext.Text = row.GoText ? TextGo : TextDrive;
    }

    private void setplayer_postion(int level)
    {
        var marker = player_pos[level].p_transform;
        if (Player == null || marker == null) return;
        Player.Transform.Position = marker.Position;
        Player.Transform.EulerAngles = marker.EulerAngles;
    }

    /// <summary>
    /// An index out of range keeps the current mission. Either way the objective begun is the one
    /// in CurrentObjective, not necessarily the first.
    /// </summary>
    public void InitMission(int index)
    {
        if (index >= 0 && index < AllMissions.Length) CurrentMission = index;
        InitObjective(CurrentObjective);
    }

    public void InitObjective(int index)
    {
        var objectives = ObjectivesOf(CurrentMission);
        if (objectives == null || index < 0 || index >= objectives.Length) return;
        CurrentObjective = index;
        var objective = objectives[index];
        foreach (var entry in objective.AssociatedObjects)
        {
            var o = entry.AssociatedObject;
            if (o != null && !o.IsDestroyed) o.SetActive(true);
        }
        // One kill is needed per entry, so three entries make the third kill finish the objective.
        // It is set before the event below, so listeners already read the new number.
        if (objective.ObjectiveType == ObjectiveTypes.kill) enemies = objective.AssociatedObjects.Length;
        ObjectiveBegun?.Invoke(index);
    }

    public void ClearObjective(int index)
    {
        var objectives = ObjectivesOf(CurrentMission);
        if (objectives == null || index < 0 || index >= objectives.Length) return;
        foreach (var entry in objectives[index].AssociatedObjects)
        {
            var o = entry.AssociatedObject;
            if (o != null && !o.IsDestroyed && entry.DeActivateAfterCompletion) o.SetActive(false);
        }
    }

    public void Progressed()
    {
        var objectives = ObjectivesOf(CurrentMission);
        int count = objectives?.Length ?? 0;
        // With two objectives, finishing index 0 gives 1 < 2 and begins the second; finishing
        // index 1 gives 2 < 2, which is false, and the level is won. The last objective is not
        // cleared, so its objects stay on.
        if (CurrentObjective + 1 < count)
        {
            // Clearing comes before beginning, so an object that both objectives list ends up
            // switched on.
            ClearObjective(CurrentObjective);
            InitObjective(CurrentObjective + 1);
        }
        else
        {
            GameManager.instance?.OnSucessAfter(3);
        }
    }

    /// <summary>
    /// Counts one kill per call and does not know which car it was; EnemyDamageGiver calls
    /// ClaimKill first so that a car is not counted twice.
    /// </summary>
    public void EnemyKilled()
    {
        enemy_count++;
        enemies--;
        if (enemycount != null) enemycount.Text = CountText(enemy_count);
        if (enemies <= 0) Progressed();
    }

    private Objective[]? ObjectivesOf(int mission) =>
        mission >= 0 && mission < AllMissions.Length ? AllMissions[mission].Objectives : null;

    // The counter's texts, made when the level starts so that a kill does not build one.
    private string[] _countTexts = Array.Empty<string>();
    /// <summary>
    /// Starts at -1 so that a total of 0 still counts as a change and builds its text.
    /// </summary>
    private int _countTotal = -1;

    private string CountText(int kills)
    {
        int total = TotalFor(CurrentMission);
        if (total != _countTotal)
        {
            _countTotal = total;
            // One more than the total, because zero kills needs a text too: a total of 3 makes "0
            // / 3" to "3 / 3". The Max keeps a negative total from asking for an array of negative
            // length.
            _countTexts = new string[Math.Max(0, total) + 1];
            for (int k = 0; k < _countTexts.Length; k++) _countTexts[k] = k + " / " + total;
        }
        // Kills beyond the total, such as a fourth out of 3, have no ready text and are put
        // together here.
        return kills >= 0 && kills < _countTexts.Length ? _countTexts[kills] : kills + " / " + total;
    }

    // An index outside the thirty has no mission and no total; the counter then reads against 0.
    private int TotalFor(int mission) => mission >= 0 && mission < totalenemies.Length ? totalenemies[mission] : 0;

    /// <summary>
    /// Null for None and for a material the scene has not assigned; the caller then stores that
    /// null as the sky or ground.
    /// </summary>
    private Material? MaterialNamed(LevelMaterial m) => m switch
    {
        LevelMaterial.M1 => M1,
        LevelMaterial.M2 => M2,
        LevelMaterial.M3 => M3,
        LevelMaterial.M4 => M4,
        LevelMaterial.Material1 => m_Material1,
        LevelMaterial.Material2 => m_Material2,
        _ => null,
    };
}
