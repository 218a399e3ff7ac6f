using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Menu;
using Skylark.Content.Planes;
using Skylark.Content.Tests.World;
using Skylark.Game.Core;

namespace Skylark.Content.Tests.Levels;

/// <summary>
/// The game's shape and the catalogues the scenes are built from say the same: each mode has the
/// shape's levels in the level catalogue and on the menu's level page, named after the mode, with the
/// ride-on level where the shape puts it; the hangar holds the shape's planes in its groups, each
/// opened by a free plane and dearer plane by plane, with the water plane alone on floats.
/// </summary>
public sealed class GameShapeTests(SharedWorld shared) : IClassFixture<SharedWorld>
{
    public static TheoryData<int> Modes() => [.. Enumerable.Range(0, GameShape.ModeCount)];

    public static TheoryData<int> PlaneGroups() => [.. Enumerable.Range(0, GameShape.PlaneGroups)];

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_mode_has_the_shape_s_levels_in_the_catalogue_and_on_the_menu_named_after_it_and_the_ride_on_level_where_the_shape_puts_it(int mode)
    {
        var catalogue = LevelCatalogue.Modes(shared.World.Layout);
        var shape = GameShape.Modes[mode];
        Assert.Equal(GameShape.ModeCount, catalogue.Count);
        Assert.Equal(GameShape.ModeCount, Missions.ModeLines.Length);

        var levels = catalogue[mode];
        Assert.Equal(shape.Levels, levels.Count);
        Assert.Equal(shape.Levels, Missions.Levels[mode].Length);
        Assert.Equal(Enumerable.Range(1, shape.Levels).Select(n => $"{shape.Name} {n}"), levels.Select(l => l.Name));
        Assert.Equal(Enumerable.Range(1, shape.Levels).Select(n => GameShape.IsRideOn(mode, n)), levels.Select(l => l.Is(LevelFlags.RideOn)));
    }

    [Theory]
    [MemberData(nameof(PlaneGroups))]
    public void A_plane_group_of_the_shape_opens_with_a_free_plane_rises_in_price_and_has_the_water_plane_alone_on_floats(int group)
    {
        Assert.Equal(GameShape.PlaneCount, PlaneCatalogue.All.Count);
        int first = group * GameShape.PlanesPerGroup;
        var planes = PlaneCatalogue.All.Skip(first).Take(GameShape.PlanesPerGroup).ToArray();

        Assert.Equal(0, planes[0].Price);
        for (int k = 1; k < planes.Length; k++) Assert.True(planes[k].Price > planes[k - 1].Price, $"{planes[k].Name} is no dearer than {planes[k - 1].Name}");
        for (int k = 0; k < planes.Length; k++) Assert.Equal(first + k == GameShape.WaterPlane, planes[k].Recipe.Gear == GearKind.Floats);
    }
}
