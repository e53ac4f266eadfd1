/*
 * Checks the showroom: browsing the cars, buying one, choosing one and going on to the arena
 * choice, and the labels, bars and notices around them. Showroom() opens the scene on a seeded
 * store, then tests call the screen's methods directly or click its buttons, and step time where a
 * tween, a delay or a per-frame refresh is involved. Car positions in code start at 0, while the
 * stored keys and the chosen car number start at 1, so the car at index 2 is Vehicle3.
 */
using RamArena.Game.Flow;
using RamArena.Game.Scenes;
using RamArena.Game.Screens;
using RamArena.Platform.Hosting;
using RamArena.Platform.Services;
using RamArena.Platform.Storage;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Screens;

public sealed class CarSelectionTests
{
    private static (HeadlessGame Game, CarSelection Screen) Showroom(Action<PreferenceStore>? seed = null)
    {
        var g = ScreenGame.In(SceneNames.VehicleSelection, seed);
        return (g, g.Find<CarSelection>()!);
    }

    /// <summary>
    /// Presses right until the wanted car is up. The index must be that of a car in the list, or
    /// the loop does not end.
    /// </summary>
    private static void ShowIndex(HeadlessGame g, CarSelection screen, int index)
    {
        while (screen.activeObjectIdx != index) screen.RightFun();
        // The lock state and the buttons are read after this frame, once the screen has caught up
        // with the car now shown.
        g.Frame();
    }

    [Theory]
    // vehicle index, cash over its price (from the car file), bought
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 1, true)]
    public void A_car_is_bought_only_with_strictly_more_cash_than_its_price(int index, int over, bool bought)
    {
        int price = Shipped.Cars.PlayerCars[index].Price;
        // With over at 0 the cash equals the price exactly, which is still refused; one more is
        // enough and leaves 1 after the purchase.
        int cash = price + over;
        var (g, screen) = Showroom(s => s.Write("TotalEarning", cash));
        ShowIndex(g, screen, index);
        Assert.True(screen.isLocked);
        Assert.True(g.Click("BuyFun"));
        string key = ProgressStore.OwnedVehicleKeys[index];
        if (bought)
        {
            Assert.Equal(cash - price, g.Read("TotalEarning"));
            Assert.Equal(1, g.Read(key));
            Assert.False(screen.isLocked);
        }
        else
        {
            Assert.Equal(cash, g.Read("TotalEarning"));
            Assert.Equal(0, g.Read(key));
            // Gives the notice time to slide in; a local X of 0 is its place on screen, and -1000
            // is where it is parked.
            g.Run(1.5f);
            Assert.Equal(0f, screen.insuficientCash!.Transform.LocalPosition.X, 3);
        }
    }

    [Fact]
    public void A_purchase_saves_the_cash_and_the_car_in_one_write()
    {
        var (g, screen) = Showroom(s => s.Write("TotalEarning", 5000));
        ShowIndex(g, screen, 2);
        // Counted after the browsing, so that the difference is the purchase's own. Cash and car
        // must go out in one save, or a stop between two saves could keep the payment and lose the
        // car.
        int before = g.Engine.Store.PersistCount;
        screen.BuyFun();
        Assert.Equal(before + 1, g.Engine.Store.PersistCount);
        Assert.Equal(1, g.Read("Vehicle3"));
    }

    [Fact]
    public void A_purchase_shows_next_and_hides_buy_at_once()
    {
        var (g, screen) = Showroom(s => s.Write("TotalEarning", 5000));
        ShowIndex(g, screen, 2);
        Assert.True(g.Shown(screen.buyBtn));
        Assert.False(g.Shown(screen.playbtn));
        screen.BuyFun();
        // No frame has run since BuyFun, so the store and the buttons must be right on return. The
        // cash label follows on the next frame. The amounts rest on a price of 3000 for this car:
        // 5000 - 3000 = 2000.
        Assert.Equal(2000, g.Read("TotalEarning"));
        Assert.Equal(1, g.Read("Vehicle3"));
        Assert.False(g.Shown(screen.buyBtn));
        Assert.True(g.Shown(screen.playbtn));
        g.Frame();
        Assert.Equal("2000", screen.totalEarningTxt!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_first_car_is_always_owned_whatever_was_stored(int stored)
    {
        // Both a missing ownership (0) and a senseless value (7) are replaced by 1 as the screen
        // opens.
        var (g, screen) = Showroom(s => s.Write("Vehicle1", stored));
        Assert.Equal(1, g.Read("Vehicle1"));
        Assert.False(screen.isLocked);
        Assert.True(g.Shown(screen.playbtn));
        Assert.False(g.Shown(screen.buyBtn));
    }

    [Fact]
    public void Next_stores_the_car_at_once_and_back_within_seven_seconds_returns_to_the_menu_for_good()
    {
        var (g, screen) = Showroom(s => s.Write("Vehicle3", 1));
        ShowIndex(g, screen, 2);
        Assert.True(g.Click("NextBtnFun"));
        // The choice is stored as index + 1, so index 2 is kept as 3, before the loading delay is
        // over.
        Assert.Equal(3, g.Read("Vehicle"));
        Assert.True(g.Shown(screen.loading));
        g.Run(3f);
        Assert.True(g.Click("Back_to_mainmenu"));
        Assert.Equal(SceneNames.MainMenu, g.SceneName());
        // By now 3 + 8 = 11 seconds have passed since Next, well beyond its seven, so a scene
        // change still pending would have shown itself.
        g.Run(8f);
        Assert.Equal(SceneNames.MainMenu, g.SceneName());
        Assert.Equal(3, g.Read("Vehicle"));
    }

    [Fact]
    public void Next_leads_to_the_arena_choice_seven_seconds_later_and_does_nothing_on_a_locked_car()
    {
        var (g, screen) = Showroom();
        ShowIndex(g, screen, 1);
        screen.NextBtnFun();
        // On a locked car Next neither starts loading nor stores a choice; 0 in Vehicle stands for
        // no car chosen.
        Assert.False(g.Shown(screen.loading));
        Assert.Equal(0, g.Read("Vehicle"));
        screen.LeftFun();
        g.Frame();
        Assert.True(g.Click("NextBtnFun"));
        Assert.Equal(1, g.Read("Vehicle"));
        // 6.9 seconds is just short of the delay and the 0.2 that follow make 7.1, so the change
        // is pinned to about seven seconds.
        g.Run(6.9f);
        Assert.Equal(SceneNames.VehicleSelection, g.SceneName());
        g.Run(0.2f);
        Assert.Equal(SceneNames.Missions, g.SceneName());
    }

    [Fact]
    public void Each_car_is_offered_at_the_price_and_with_the_line_of_the_car_file()
    {
        var (g, screen) = Showroom();
        var cars = Shipped.Cars.PlayerCars;
        // The prices come from the shipped car file, so a change of price there needs no change
        // here.
        Assert.Equal(new[] { cars[1].Price, cars[2].Price, cars[3].Price }, new[] { screen.Vehicle2Price, screen.Vehicle3Price, screen.Vehicle4Price });
        for (int i = 0; i < cars.Count; i++)
        {
            var labels = screen.Car_Prices[i]!;
            Assert.Equal("$ " + cars[i].Price, labels.GetComponent<PriceTag>()!.priceText);
            Assert.Equal(cars[i].Blurb, labels.FindDescendant("Blurb")!.GetComponent<RamArena.Platform.UI.UiText>()!.Text);
        }
    }

    [Fact]
    public void Left_on_the_first_car_shows_the_last_one_with_its_price_and_only_it()
    {
        var (g, screen) = Showroom();
        Assert.False(g.Shown(screen.leftButton));
        Assert.True(g.Shown(screen.rightButton));
        // The left button is hidden on the first car, but the method itself still wraps round from
        // index 0 to the last car.
        screen.LeftFun();
        g.Frame();
        int last = screen.vehicleList.Length - 1;
        Assert.Equal(last, screen.activeObjectIdx);
        for (int i = 0; i < screen.vehicleList.Length; i++)
        {
            Assert.Equal(i == last, g.Shown(screen.vehicleList[i]));
            Assert.Equal(i == last, g.Shown(screen.Car_Prices[i]));
        }
        Assert.True(g.Shown(screen.leftButton));
        Assert.False(g.Shown(screen.rightButton));
    }

    [Fact]
    public void A_spec_of_50_fills_half_its_bar_once_the_tween_has_run_and_130_fills_it()
    {
        var (g, screen) = Showroom();
        // The specs are replaced before the car is shown, because showing it starts the bars
        // moving towards its values. A value is divided by 100 and held between 0 and 1: 50 gives
        // 0.5 and 130 gives 1.
        screen.carspec[1] = new CarSpecs { accel = 50, handling = 130, grip = 0, brake = 100 };
        screen.RightFun();
        g.Run(0.8f);
        g.Frame();
        Assert.Equal(0.5f, screen.specsliders[0]!.FillAmount, 4);
        Assert.Equal(1f, screen.specsliders[1]!.FillAmount);
        Assert.Equal(0f, screen.specsliders[2]!.FillAmount);
        Assert.Equal(1f, screen.specsliders[3]!.FillAmount);
    }

    [Fact]
    public void The_bars_show_each_cars_measured_handling()
    {
        var (g, screen) = Showroom();
        screen.RightFun();
        g.Run(1f);
        // Measures the car again with the same trials and compares the results, so retuning a car
        // does not break the test. The order of the array is the order of the bars.
        var s = VehicleSpecs.From(HandlingTrials.Of(Shipped.Cars.PlayerCars[1]));
        int[] expected = { s.Acceleration, s.Handling, s.Grip, s.Brake };
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal(expected[k], screen.carspec[1][k]);
            Assert.Equal(Math.Clamp(expected[k] / 100f, 0f, 1f), screen.specsliders[k]!.FillAmount, 4);
        }
    }

    [Fact]
    public void Every_showing_puts_the_car_on_its_stand_and_starts_its_engine()
    {
        var (g, screen) = Showroom();
        var first = screen.vehicleList[0]!;
        Assert.Equal(0.3f, first.Transform.Position.Y, 4);
        Assert.True(first.GetComponent<CarController>()!.IsEngineRunning);
        Assert.False(screen.vehicleList[1]!.GetComponent<CarController>()!.IsEngineRunning);
        screen.RightFun();
        Assert.True(screen.vehicleList[1]!.GetComponent<CarController>()!.IsEngineRunning);
        // A full turn of the four cars and one more: still on the stand, not 0.3 higher a showing.
        for (int i = 0; i < 5; i++) screen.LeftFun();
        // Starting from index 1, five presses to the left go 0, 3, 2, 1, 0, so the first car is up
        // again for the second time since it was left. A height added to the current one at each
        // showing would have grown by now.
        Assert.Same(first, screen.vehicleList[screen.activeObjectIdx]);
        Assert.Equal(0.3f, first.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_reward_credit_shows_the_dollar_sign_for_one_frame_then_the_plain_number()
    {
        var (g, screen) = Showroom(s => s.Write("TotalEarning", 50));
        Assert.Equal("50", screen.totalEarningTxt!.Text);
        // The credit adds 100 to the 50 and writes the label itself, with the dollar sign; the
        // next frame's refresh writes the plain number over it.
        screen.earningtext(null, EventArgs.Empty);
        Assert.Equal("$ 150", screen.totalEarningTxt.Text);
        g.Frame();
        Assert.Equal("150", screen.totalEarningTxt.Text);
    }

    [Fact]
    public void The_first_frame_logs_keeps_the_screen_awake_and_requests_the_banner()
    {
        var writes = new List<(string, int)>();
        // The list is handed over before the scene opens, so it also catches writes made during
        // the first frame.
        var g = ScreenGame.In(SceneNames.VehicleSelection, writes);
        var screen = g.Find<CarSelection>()!;
        Assert.Contains(("bannar", 1), writes);
        Assert.Contains("thisval", g.Engine.Log.Lines);
        Assert.Equal(DeviceServices.NeverSleep, g.Engine.Device.SleepTimeout);
        screen.RewardedVideo();
        // Reads the newest log line, so it has to follow the call directly.
        Assert.Equal("hello", g.Engine.Log.Lines[^1]);
        screen.showAd();
        Assert.Equal(0, g.Read("freeCash"));
        Assert.Equal(1, g.Read("FreeCashAdds"));
    }

    [Fact]
    public void The_not_enough_cash_notice_draws_only_while_it_is_away_from_its_parking_place()
    {
        var (g, screen) = Showroom();
        var text = screen.insuficientCash!.GetComponentInChildren<RamArena.Platform.UI.UiText>()!;
        Assert.False(text.IsActiveAndEnabled);
        ShowIndex(g, screen, 1);
        screen.BuyFun();
        // Half a second in, the notice has left its parking place and its text draws; four seconds
        // later it is back at -1000 and the text is off again.
        g.Run(0.5f);
        Assert.True(text.IsActiveAndEnabled);
        g.Run(4f);
        Assert.Equal(-1000f, screen.insuficientCash.Transform.LocalPosition.X, 2);
        Assert.False(text.IsActiveAndEnabled);
    }
}
