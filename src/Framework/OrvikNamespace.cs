namespace Orvik;

// Keeps the Orvik namespace present for projects that import it before the framework has types of its own.
internal static class OrvikNamespace
{
}
