namespace Platform;

/// <summary>One sound playing on the output, as a handle the output hands back. Default is none.</summary>
public readonly record struct AudioVoice(int Id)
{
    public bool IsValid => Id != 0;
}
