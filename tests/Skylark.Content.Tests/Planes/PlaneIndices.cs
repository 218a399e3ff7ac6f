using Skylark.Content.Planes;

namespace Skylark.Content.Tests.Planes;

/// <summary>Every plane index, for tests that hold for each plane.</summary>
public static class PlaneIndices
{
    public static TheoryData<int> All()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < PlaneCatalogue.Count; i++) data.Add(i);
        return data;
    }
}
