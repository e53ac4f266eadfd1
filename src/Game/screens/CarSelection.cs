using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Services;
using RamArena.Platform.Tweening;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Screens;

/// <summary>
/// The showroom: one car at a time on the stand with its price and spec bars, browsing left and
/// right, buying a locked car with cash, and Next with an owned car to the mode selection.
/// </summary>
public sealed class CarSelection : Component
{
    public CarSpecs[] carspec = Array.Empty<CarSpecs>();
    public SceneObject?[] tweenobjs = new SceneObject?[4];
    public UiImage?[] specsliders = new UiImage?[4];
    public bool isLocked;
    public UiText? totalEarningTxt;
    public int activeObjectIdx;
    public SceneObject? rightButton;
    public SceneObject? leftButton;
    public SceneObject?[] vehicleList = Array.Empty<SceneObject?>();
    public int Vehicle2Price;
    public int Vehicle3Price;
    public int Vehicle4Price;
    public SceneObject? insuficientCash;
    public SceneObject?[] Car_Prices = Array.Empty<SceneObject?>();
    public SceneObject?[] Car_Specs = Array.Empty<SceneObject?>();
    public SceneObject? buyBtn;
    public SceneObject? playbtn;
    public SceneObject? loading;

    /// <summary>How far a showing lifts a car from where the scene built it: onto the stand.</summary>
    public float standLift = 0.3f;

    private readonly CashText _cash = new("");
    private float[]? _standY;

    protected override void OnFirstFrame()
    {
        ProgressStore.RequestAd(Store, ProgressStore.Bannar);
        Log.Line("thisval");
        Engine.Device.SleepTimeout = DeviceServices.NeverSleep;
        Time.TimeScale = 1f;
        setObjectActive(vehicleList, activeObjectIdx);
        isLocked = false;
        if (totalEarningTxt != null) totalEarningTxt.Text = _cash.For(Store.Read(ProgressStore.TotalEarning));
        Store.Write(ProgressStore.Vehicle1, 1);
    }

    protected override void OnFrame()
    {
        // The Back key goes back as the back button does.
        if (Input.BackPressed && loading is not { ActiveInHierarchy: true }) Back_to_mainmenu();
        for (int k = 0; k < 4; k++)
        {
            var bar = specsliders[k];
            var driver = tweenobjs[k];
            if (bar != null && driver != null) bar.FillAmount = driver.Transform.Position.X;
        }
        if (totalEarningTxt != null) totalEarningTxt.Text = _cash.For(Store.Read(ProgressStore.TotalEarning));
        setLeftRightButtons(activeObjectIdx, 0, vehicleList.Length - 1);
        setLocks();
    }

    public void LeftFun()
    {
        activeObjectIdx--;
        if (activeObjectIdx < 0) activeObjectIdx = vehicleList.Length - 1;
        setAllObjectsFalse(vehicleList);
        setObjectActive(vehicleList, activeObjectIdx);
    }

    public void RightFun()
    {
        activeObjectIdx++;
        if (activeObjectIdx >= vehicleList.Length) activeObjectIdx = 0;
        setAllObjectsFalse(vehicleList);
        setObjectActive(vehicleList, activeObjectIdx);
    }

    public void BuyFun()
    {
        if (isLocked) showDialogs();
    }

    public void NextBtnFun()
    {
        if (isLocked) return;
        loading?.SetActive(true);
        Store.Write(ProgressStore.Vehicle, activeObjectIdx + 1);
        Schedule(nameof(nextscene), 7f);
    }

    public void nextscene() => Engine.LoadScene(SceneNames.Missions);

    public void Back_to_mainmenu() => Engine.LoadScene(SceneNames.MainMenu);

    public void showAd()
    {
        Store.Write(ProgressStore.FreeCash, 0);
        Store.Write(ProgressStore.FreeCashAdds, 1);
    }

    public void RateUs() { }

    public void MoreApps() { }

    public void RewardedVideo() => Log.Line("hello");

    /// <summary>Reward credit, shaped as an event handler for a rewarded-ad callback.</summary>
    public void earningtext(object? sender, EventArgs e)
    {
        int cash = ProgressStore.AddCash(Store, 100);
        if (totalEarningTxt != null) totalEarningTxt.Text = CashText.Dollars(cash);
    }

    public void OnClickPrivacy() => ScreenLinks.Open(this, ScreenLinks.Of(this).PrivacyPolicy);

    public void setObjectActive(SceneObject?[] list, int n)
    {
        if (n < 0 || n >= list.Length) return;
        if (n < carspec.Length)
        {
            var spec = carspec[n];
            for (int k = 0; k < 4; k++)
            {
                var driver = tweenobjs[k];
                if (driver == null) continue;
                Engine.Tweens.MoveTo(driver, "x", spec[k] / 100f, "isLocal", true, "easetype", Ease.easeInOutSine,
                    "looptype", LoopType.none, "time", 0.5f, "delay", 0.3f);
            }
        }
        var car = vehicleList.Length > n ? vehicleList[n] : null;
        if (car != null)
        {
            // Each showing puts the car at its stand height: a lift added on every showing climbed
            // 0.3 a time until the car hovered near the top of the view after a few round trips.
            _standY ??= Array.ConvertAll(vehicleList, v => (v?.Transform.Position.Y ?? 0f) + standLift);
            var p = car.Transform.Position;
            car.Transform.Position = new Vector3(p.X, _standY[n], p.Z);
        }
        At(Car_Prices, n)?.SetActive(true);
        car?.SetActive(true);
        list[n]?.SetActive(true);
        car?.GetComponent<CarController>()?.StartEngine();
    }

    public void setAllObjectsFalse(SceneObject?[] list)
    {
        for (int i = 0; i < list.Length; i++)
        {
            At(Car_Prices, i)?.SetActive(false);
            list[i]?.SetActive(false);
            At(Car_Specs, i)?.SetActive(false);
            At(vehicleList, i)?.SetActive(false);
        }
    }

    public void setLeftRightButtons(int number, int min, int max)
    {
        if (number != min && number != max)
        {
            rightButton?.SetActive(true);
            leftButton?.SetActive(true);
        }
        if (number == min)
        {
            leftButton?.SetActive(false);
            rightButton?.SetActive(true);
        }
        if (number == max)
        {
            rightButton?.SetActive(false);
            leftButton?.SetActive(true);
        }
    }

    public void setLocks()
    {
        // Worked out first and applied once, so that the buttons are not switched off and on again
        // every frame (which would restart whatever animates them).
        bool locked = activeObjectIdx is >= 0 and <= 3 && Store.Read(ProgressStore.OwnedVehicleKeys[activeObjectIdx]) == 0;
        playbtn?.SetActive(!locked);
        buyBtn?.SetActive(locked);
        isLocked = locked;
    }

    public void showDialogs()
    {
        int idx = activeObjectIdx;
        int price = idx switch { 1 => Vehicle2Price, 2 => Vehicle3Price, 3 => Vehicle4Price, _ => -1 };
        int cash = Store.Read(ProgressStore.TotalEarning);
        if (price >= 0 && cash > price && Store.Read(ProgressStore.OwnedVehicleKeys[idx]) == 0)
        {
            // The cash and the car reach the disk together: a crash can never take the money and keep the car.
            using (Store.BeginBatch())
            {
                Store.Write(ProgressStore.TotalEarning, cash - price);
                Store.Write(ProgressStore.OwnedVehicleKeys[idx], 1);
            }
            buyBtn?.SetActive(false);
            playbtn?.SetActive(true);
            isLocked = false;
            return;
        }
        if (insuficientCash != null) SlideNotice.playSlideNotice(insuficientCash);
    }

    private static SceneObject? At(SceneObject?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;
}
