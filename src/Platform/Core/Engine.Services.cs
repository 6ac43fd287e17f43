namespace Platform;

public sealed partial class Engine
{
    private void InitServices()
    {
    }
}
