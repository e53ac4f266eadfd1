using RamArena.Game.Flow;
using RamArena.Platform.Core;

namespace RamArena.Game.Screens;

/// <summary>
/// The choice of game mode. The operations keep the pairing the scenes were wired with: <c>mission</c>
/// opens the harbour's levels ("Levelselection 1"), <c>mission1</c> the stadium's ("Levelselection") and
/// <c>mission2</c> the mesa's; each mode card calls the one that opens its own arena.
/// </summary>
public sealed class MissionSelection : Component
{
    public SceneObject? loading;

    protected override void OnFirstFrame() => ProgressStore.RequestAd(Store, ProgressStore.Bannar);

    // The Back key goes back as the back button does, unless a choice is already loading.
    protected override void OnFrame()
    {
        if (Input.BackPressed && loading is not { ActiveInHierarchy: true }) Back_to_mainmenu();
    }

    public void mission(int missionNum) => GoLater(nameof(loadscene));

    public void mission1(int missionNum) => GoLater(nameof(loadscene1));

    public void mission2(int missionNum) => GoLater(nameof(loadscene2));

    public void loadscene() => Engine.LoadScene(SceneNames.Levelselection1);

    public void loadscene1() => Engine.LoadScene(SceneNames.Levelselection);

    public void loadscene2() => Engine.LoadScene(SceneNames.Levelselection2);

    public void Back_to_mainmenu()
    {
        loading?.SetActive(true);
        Engine.LoadScene(SceneNames.MainMenu);
    }

    private void GoLater(string operation)
    {
        loading?.SetActive(true);
        Schedule(operation, 8f);
    }
}
