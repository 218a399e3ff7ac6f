using System.Runtime.CompilerServices;

// Asks whether this Wine can run what the .NET runtime does on its own, with no game code at all.
// The second time a property is set through reflection the runtime emits a small invoke helper into
// executable memory; once nothing holds the property any more, a collection lets the finalizer free
// that helper again. Under a Wine that mishandles the runtime's write-xor-execute code memory the
// finalizer dies there with "Internal CLR error (0x80131506)"; the same program runs through on
// Linux, and under the same Wine with DOTNET_EnableWriteXorExecute=0.
static class WineProbe
{
    private sealed class Plane
    {
        public string? Name { get; set; }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SetTwiceThroughReflection()
    {
        var name = typeof(Plane).GetProperty(nameof(Plane.Name))!;
        var plane = new Plane();
        name.SetValue(plane, "Heron");
        name.SetValue(plane, "Monarch");
    }

    private static int Main()
    {
        SetTwiceThroughReflection();
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Console.WriteLine("freed the runtime's emitted code");
        return 0;
    }
}
