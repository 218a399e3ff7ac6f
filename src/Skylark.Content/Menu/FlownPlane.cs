using Skylark.Content.Planes;
using Skylark.Engine.Storage;

namespace Skylark.Content.Menu;

/// <summary>
/// The plane a level is flown in, from the plane chosen in the hangar: that plane when it is owned,
/// else the best owned plane of its group, as the menu's fly button does. The hangar's fly button
/// names it and the turntable shows it.
/// </summary>
internal static class FlownPlane
{
    /// <summary>The plane flown when <paramref name="chosen"/> is chosen and the planes in <paramref name="owned"/> (bit per plane index) are owned.</summary>
    public static int Of(int chosen, int owned)
    {
        if ((owned & (1 << chosen)) != 0) return chosen;
        int first = chosen / PlaneCatalogue.GroupSize * PlaneCatalogue.GroupSize;
        for (int p = first + PlaneCatalogue.GroupSize - 1; p > first; p--)
            if ((owned & (1 << p)) != 0) return p;
        return first;
    }

    /// <summary>The owned planes as bits by plane index, read under <paramref name="ownedKeys"/> (kept by the caller, so reading allocates nothing).</summary>
    public static int Owned(PrefStore store, string[] ownedKeys)
    {
        int owned = 0;
        for (int p = 0; p < ownedKeys.Length; p++)
            if (store.GetInt(ownedKeys[p], 0) == 1) owned |= 1 << p;
        return owned;
    }
}
