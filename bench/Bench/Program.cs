using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>Pick benchmarks with the usual BenchmarkDotNet flags, e.g. <c>--filter *Frame*</c> or <c>--list flat</c>.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
