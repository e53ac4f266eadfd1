using System.Globalization;
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Core;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>
/// "Vehicle Selection": the showroom with the car on its stand, browse arrows at the sides, the
/// car's name, blurb and four spec bars bottom left, its price and Buy or Next bottom right.
/// </summary>
public static class VehicleSelectionScene
{
    private static readonly string[] SpecNames = { "ACCELERATION", "HANDLING", "GRIP", "BRAKE" };
    private static readonly Vector2 InfoSize = new(520, 250);
    private static readonly Vector2 InfoAt = new(36, 30);
    /// <summary>The title and its line: only as wide as they are, so the arrows can stand beside the car
    /// at a large interface scale (the header stays unfolded: the room above the card is the car's).</summary>
    private const float HeaderWidth = 360f;
    /// <summary>The price tag and Buy or Next along the bottom right, with their margin, and a gap.</summary>
    private const float PriceColumn = 36f + 280f + 12f;

    public static void Build(Scene scene)
    {
        var stand = Showroom.Build(scene);
        var cars = GameContent.Of(scene.Engine).Cars.PlayerCars;
        MenuChrome.Audio(scene);
        var screen = scene.CreateObject("CarSelection").AddComponent<CarSelection>();
        // The showroom's price fields, from the car file (the first car is free).
        screen.Vehicle2Price = cars[1].Price;
        screen.Vehicle3Price = cars[2].Price;
        screen.Vehicle4Price = cars[3].Price;
        screen.activeObjectIdx = 0;

        var vehicles = new SceneObject?[cars.Count];
        var specs = new CarSpecs[cars.Count];
        for (int i = 0; i < cars.Count; i++)
        {
            vehicles[i] = Showroom.Car(scene, stand, cars[i]);
            if (i != screen.activeObjectIdx) vehicles[i]!.SetActive(false);
            var s = VehicleSpecs.From(HandlingTrials.Of(cars[i]));
            specs[i] = new CarSpecs { accel = s.Acceleration, handling = s.Handling, grip = s.Grip, brake = s.Brake };
        }
        screen.vehicleList = vehicles;
        screen.carspec = specs;

        // The bars follow these drivers' x; at the origin under nothing, world x is local x.
        var drivers = scene.CreateObject("SpecDrivers");
        for (int k = 0; k < 4; k++) screen.tweenobjs[k] = scene.CreateObject(SpecNames[k], drivers);

        var canvas = MenuChrome.Canvas(scene);
        screen.totalEarningTxt = MenuChrome.Header(canvas, "GARAGE", "Pick your ride, then hit Next", "Back_to_mainmenu", screen.Back_to_mainmenu,
            width: HeaderWidth, fold: false);
        screen.leftButton = Arrow(canvas, "LeftFun", "chevron-left", screen.LeftFun, new Vector2(0, 0.5f), new Vector2(ShowroomArrows.EdgeInset, ShowroomArrows.Height));
        screen.rightButton = Arrow(canvas, "RightFun", "chevron-right", screen.RightFun, new Vector2(1, 0.5f), new Vector2(-ShowroomArrows.EdgeInset, ShowroomArrows.Height));
        var arrows = canvas.AddComponent<ShowroomArrows>();
        arrows.left = screen.leftButton;
        arrows.right = screen.rightButton;

        var info = UiKit.Image(InfoRoom(canvas, "CarInfoArea"), "CarInfo", UiKit.BottomLeft, InfoAt, InfoSize, UiKit.PanelColor);
        info.CornerRadius = 22f;
        UiRoom.Fit(info.Owner);
        for (int k = 0; k < 4; k++)
        {
            float y = 112 - k * 30;
            var label = UiKit.Text(info.Owner, SpecNames[k] + "Label", SpecNames[k], UiKit.BottomLeft, new Vector2(28, y), new Vector2(170, 26), UiKit.SmallSize - 2, TextAlign.Left, UiKit.MutedText);
            label.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
            var bar = UiKit.Bar(info.Owner, "specslider" + k, UiKit.BottomLeft, new Vector2(200, y), new Vector2(290, 16), k == 0 ? UiKit.Accent : UiKit.Gold, 0f);
            bar.Owner.Parent!.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
            screen.specsliders[k] = bar;
        }

        var prices = new SceneObject?[cars.Count];
        var specObjects = new SceneObject?[cars.Count];
        for (int i = 0; i < cars.Count; i++)
        {
            prices[i] = CarLabels(canvas, cars[i], i);
            if (i != screen.activeObjectIdx) prices[i]!.SetActive(false);
            specObjects[i] = scene.CreateObject("Car_Specs" + i, canvas);
            specObjects[i]!.SetActive(false);
        }
        screen.Car_Prices = prices;
        screen.Car_Specs = specObjects;

        var buy = UiKit.Button(canvas, "BuyFun", "BUY", screen.BuyFun, UiKit.BottomRight, new Vector2(-36, 30), new Vector2(280, 88), UiKit.Gold, 40f);
        buy.Owner.FindChild("Label")!.GetComponent<UiText>()!.Color = UiKit.Backdrop;
        screen.buyBtn = buy.Owner;
        screen.playbtn = UiKit.Button(canvas, "NextBtnFun", "NEXT", screen.NextBtnFun, UiKit.BottomRight, new Vector2(-36, 30), new Vector2(280, 88), UiKit.Good, 40f).Owner;
        screen.playbtn.FindChild("Label")!.GetComponent<UiText>()!.Color = UiKit.Backdrop;
        var next = screen.playbtn.GetComponent<UiButton>();
        // Next for an owned car, Buy for a locked one: whichever of the two the screen shows.
        MenuChrome.FocusFirst(canvas, null, () => screen.isLocked || !screen.playbtn.ActiveSelf ? buy : next);

        screen.insuficientCash = MenuChrome.Notice(canvas, "insuficientCash", "NOT ENOUGH CASH", UiKit.Bad);
        screen.insuficientCash.AddComponent<NoticeParking>();
        screen.loading = MenuChrome.Loading(canvas, "Fuelling up");
    }

    /// <summary>The room the info card has: the bottom left, under the header and left of the price column.</summary>
    private static SceneObject InfoRoom(SceneObject parent, string name) => UiRoom.Inset(parent, name, 0f, 0f, PriceColumn, MenuChrome.HeaderHeight);

    private static SceneObject Arrow(SceneObject canvas, string name, string sprite, Action click, Vector2 anchor, Vector2 pos)
    {
        var b = UiKit.IconButton(canvas, name, sprite, click, anchor, pos, 92f, UiKit.PanelColor);
        b.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        return b.Owner;
    }

    /// <summary>The car's name and blurb over the info card and its price over the buy button, in one
    /// object the screen shows with the car.</summary>
    private static SceneObject CarLabels(SceneObject canvas, CarDefinition car, int index)
    {
        var root = UiKit.FullScreen(canvas, "Car_Prices" + index);
        // Over the info card: a frame laid out as the card is, so it shrinks and moves with it.
        var frame = UiRoom.Group(InfoRoom(root, "CarLabelArea"), "CarLabels", UiKit.BottomLeft, InfoAt, InfoSize);
        var name = UiKit.Text(frame, "Name", car.Name.ToUpperInvariant(), UiKit.BottomLeft, new Vector2(28, InfoSize.Y - 44), new Vector2(440, 50), UiKit.HeadingSize + 6, TextAlign.Left);
        name.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        var blurb = UiKit.Text(frame, "Blurb", car.Blurb, UiKit.BottomLeft, new Vector2(28, InfoSize.Y - 84), new Vector2(460, 30), UiKit.SmallSize, TextAlign.Left, UiKit.MutedText);
        blurb.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);

        var tag = UiKit.Image(root, "PriceTag", UiKit.BottomRight, new Vector2(-36, 134), new Vector2(280, 56), UiKit.PanelColor);
        tag.CornerRadius = 28f;
        tag.RaycastTarget = false;
        tag.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(1, 0);
        var icon = UiKit.Image(tag.Owner, "Icon", new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(30, 30), UiKit.MutedText, "lock");
        icon.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        icon.RaycastTarget = false;
        var text = UiKit.Text(tag.Owner, "Price", "", UiKit.Center, new Vector2(16, 0), new Vector2(220, 50), UiKit.HeadingSize - 4);
        var priceTag = root.AddComponent<PriceTag>();
        priceTag.ownedKey = ProgressStore.OwnedVehicleKeys[Math.Min(index, ProgressStore.OwnedVehicleKeys.Length - 1)];
        priceTag.priceText = "$ " + car.Price.ToString(CultureInfo.InvariantCulture);
        priceTag.label = text;
        priceTag.icon = icon;
        priceTag.priceColor = UiKit.Gold;
        priceTag.ownedColor = UiKit.Good;
        return root;
    }
}
