using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>A behaviour's state in each of the three per-frame lists, inside the behaviour itself.</summary>
[InlineArray(3)]
internal struct ListStates
{
    private byte _first;
}
