/*
 * Checks the car data file that ships with the game and how CarCatalog.Parse reports mistakes in
 * it. The good cases read the loaded catalogue through Shipped.Cars. The bad ones take the shipped
 * text, swap one fragment and parse the result, so a test differs from valid data in a single
 * place. The fragments must match the file letter for letter, spaces included, and editing the
 * shipped file can therefore mean editing the strings here.
 */
using RamArena.Game.Scenes;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Vehicles;

public class CarCatalogTests
{
    private static string ShippedText => File.ReadAllText(CarCatalog.DefaultPath);

    [Fact]
    public void The_shipped_car_file_holds_four_player_cars_and_several_enemies_with_distinct_looks()
    {
        var c = Shipped.Cars;
        Assert.Equal(new[] { "Brawler", "Viper", "Rhino", "Phantom" }, c.PlayerCars.Select(x => x.Name));
        Assert.True(c.EnemyCars.Count >= 2);
        // Counts distinct paints over players and enemies together, so no enemy may share a
        // player's colour.
        Assert.Equal(c.PlayerCars.Count + c.EnemyCars.Count, c.PlayerCars.Concat(c.EnemyCars).Select(x => x.Look.Paint).Distinct().Count());
        // TopSpeed is in metres per second, and 3.6 turns it into km/h: the second car's 160 km/h
        // is stored as about 44.44.
        Assert.Equal(160f, 3.6f * c.PlayerCars[1].Tuning.TopSpeed, 2);
        // The showroom's prices and lines come from the file: the first car free, each dearer than the last.
        Assert.Equal(0, c.PlayerCars[0].Price);
        // Pairs each price with the next one. Zip stops at the shorter list, so four cars give
        // three comparisons.
        Assert.True(c.PlayerCars.Zip(c.PlayerCars.Skip(1)).All(p => p.Second.Price > p.First.Price));
        Assert.All(c.PlayerCars, car => Assert.False(string.IsNullOrWhiteSpace(car.Blurb)));
    }

    [Fact]
    public void Every_car_wears_its_own_number_and_a_livery_without_them_is_plain()
    {
        var cars = Shipped.Cars.PlayerCars.Concat(Shipped.Cars.EnemyCars).ToList();
        Assert.All(cars, c => Assert.InRange(c.Look.Number, 1, 99));
        Assert.Equal(cars.Count, cars.Select(c => c.Look.Number).Distinct().Count());

        // Cuts number and stripe out of the first car. Should the fragment no longer match,
        // Replace changes nothing and the next line fails.
        var plain = CarCatalog.Parse(ShippedText.Replace(", \"number\": 1, \"stripe\": \"#F4F1E8\"", ""), "cars.json");
        // 0 stands for no number and cannot clash with a real one, as those run from 1 to 99.
        Assert.Equal(0, plain.PlayerCar(0).Look.Number);
        Assert.Null(plain.PlayerCar(0).Look.Stripe);
    }

    [Fact]
    public void A_player_car_index_out_of_range_falls_back_to_the_starter()
    {
        // Both sides of the range are tried: 7 is past the four cars and -1 is before the first.
        Assert.Equal("Brawler", Shipped.Cars.PlayerCar(7).Name);
        Assert.Equal("Brawler", Shipped.Cars.PlayerCar(-1).Name);
    }

    /// <summary>
    /// The rows cover values out of range, values of the wrong type, missing fields and unknown
    /// names. A misspelt name is reported as written, "steerLok", not as a missing "steerLock". Two
    /// price rows keep rules about the car itself: the first player car must be free, and an enemy
    /// such as Scout may not have a price at all.
    /// </summary>
    public static TheoryData<string, string, string, string> BadValues => new()
    {
        // replace this, with that, expect this car and field named
        { "\"grip\": 1.12,", "\"grip\": 7,", "Viper", "grip" },
        { "\"mass\": 2300,", "\"mass\": \"heavy\",", "Rhino", "mass" },
        { "\"steerLock\": 38,", "\"steerLok\": 38,", "Phantom", "steerLok" },
        { "\"paint\": \"#D8432E\"", "\"paint\": \"red\"", "Brawler", "look.paint" },
        { "\"style\": \"crusher\"", "\"style\": \"tank\"", "Crusher", "look.style" },
        { "\"aggression\": 0.9,", "\"aggression\": 1.5,", "Scout", "ai.aggression" },
        { "\"topSpeedTime\": 9, \"stopDistance\": 75", "\"topSpeedTime\": 9, \"stopDistance\": -5", "Brawler", "design.stopDistance" },
        { "\"engineForce\": 10500, ", "", "Brawler", "engineForce" },
        { "\"number\": 5,", "\"number\": 100,", "Viper", "look.number" },
        { "\"number\": 4,", "\"number\": \"four\",", "Rhino", "look.number" },
        { "\"stripe\": \"#D22B2B\"", "\"stripe\": \"red\"", "Bruiser", "look.stripe" },
        { "\"price\": 1000,", "\"price\": -5,", "Viper", "price" },
        { "\"price\": 1000,", "\"price\": \"a lot\",", "Viper", "price" },
        { "\"price\": 0,", "\"price\": 100,", "Brawler", "price" },
        { "\"blurb\": \"Heavy plating and a ram bar. Hard to stop.\",", "", "Rhino", "blurb" },
        { "\"name\": \"Scout\",", "\"name\": \"Scout\", \"price\": 10,", "Scout", "price" },
        { "\"name\": \"Phantom\",", "\"name\": \"Phantom\", \"prise\": 10,", "Phantom", "prise" },
        { "\"trim\": \"#24252B\"", "\"trim\": \"#24252B\", \"stripes\": 2", "Brawler", "look.stripes" },
    };

    [Theory, MemberData(nameof(BadValues))]
    public void A_bad_value_names_the_file_the_car_and_the_field(string find, string replace, string car, string field)
    {
        // Guards the test itself: without a match Replace would return the good text, and the
        // missing exception would look like a parser error.
        Assert.Contains(find, ShippedText);
        var broken = ShippedText.Replace(find, replace);
        var e = Assert.Throws<CarDataException>(() => CarCatalog.Parse(broken, "cars.json"));
        Assert.Equal("cars.json", e.File);
        Assert.Equal(car, e.Car);
        Assert.Equal(field, e.Field);
        // Pins only the start of the message, so the explanation after the colon can be reworded
        // freely.
        Assert.StartsWith($"cars.json, car \"{car}\", field \"{field}\": ", e.Message);
    }

    /// <summary>A designer who writes the very end of a range gets it, though 0.05 and 0.95 have no exact binary form.</summary>
    [Theory]
    [InlineData("\"steerAtTopSpeed\": 0.32,", "\"steerAtTopSpeed\": 0.05,", 0.05f)]
    [InlineData("\"steerAtTopSpeed\": 0.32,", "\"steerAtTopSpeed\": 0.32, \"powerBand\": 0.95,", 0.95f)]
    [InlineData("\"steerAtTopSpeed\": 0.32,", "\"steerAtTopSpeed\": 0.32, \"powerBand\": 0.1,", 0.1f)]
    public void A_value_at_the_end_of_its_range_is_taken(string find, string replace, float expected)
    {
        // As a float, 0.05 lies slightly above the decimal value and 0.95 slightly below it. A
        // double read from the file and held against a float limit would thus fall just outside
        // the range.
        Assert.Contains(find, ShippedText);
        var t = CarCatalog.Parse(ShippedText.Replace(find, replace), "cars.json").PlayerCar(0).Tuning;
        // The replacement text decides which field to read, since two of the rows leave
        // steerAtTopSpeed at 0.32.
        Assert.Equal(expected, replace.Contains("powerBand") ? t.PowerBand : t.SteerAtTopSpeed);
    }

    [Fact]
    public void A_file_that_is_not_json_or_lacks_cars_is_reported_by_file()
    {
        Assert.StartsWith("cars.json: is not valid JSON", Assert.Throws<CarDataException>(() => CarCatalog.Parse("{ nope", "cars.json")).Message);
        // Valid JSON this time, but with both lists empty. The player list is the one reported,
        // and Car is null because no single car is to blame.
        var e = Assert.Throws<CarDataException>(() => CarCatalog.Parse("{ \"playerCars\": [], \"enemyCars\": [] }", "cars.json"));
        Assert.Equal("playerCars", e.Field);
        Assert.Null(e.Car);
    }
}
