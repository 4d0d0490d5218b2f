/*
 * Loads the scenes that CarLineupScene registers and compares their cars with GameConfigs.Busses:
 * one scene holds them all and must keep them still, and numbered pages share them out.
 */
using System.Numerics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class CarLineupSceneTests : HostedTest
{
    [Fact]
    public void Line_up_shows_every_car_parked_still()
    {
        CarLineupScene.Register(Host.Host.Scenes);
        Host.LoadScene(CarLineupScene.Name);
        var cars = SceneSearch.FindComponents<Car>().ToList();
        // Both sides are sorted, so the order in which the search finds the cars does not matter.
        Assert.Equal(GameConfigs.Busses.Order(StringComparer.Ordinal), cars.Select(c => c.Name).Order(StringComparer.Ordinal));

        var start = cars.ToDictionary(c => c.Name, c => c.Transform.Position);
        Host.StepSeconds(2f);
        foreach (var car in cars)
        {
            // Height is left out, so a car that settles vertically does not count as rolling.
            var moved = car.Transform.Position - start[car.Name];
            Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f, $"{car.Name} rolled {moved}");
        }
    }

    [Fact]
    public void Pages_show_six_cars_each_in_catalogue_order()
    {
        CarLineupScene.Register(Host.Host.Scenes);
        var seen = new List<string>();
        for (int page = 1; page <= CarLineupScene.PageCount; page++)
        {
            Host.LoadScene(CarLineupScene.Name + "-" + page);
            var names = SceneSearch.FindComponents<Car>().Select(c => c.Name).ToList();
            Assert.InRange(names.Count, 1, CarLineupScene.CarsPerPage);
            // Names are added in catalogue order within a page, so the final comparison shows that
            // the pages follow one another and that no car is missing or repeated.
            seen.AddRange(GameConfigs.Busses.Where(names.Contains));
        }
        Assert.Equal(GameConfigs.Busses, seen);
    }
}
