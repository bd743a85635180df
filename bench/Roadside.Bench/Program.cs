/*
 * Chooses the run from the command line: one exact switch prints the car figures, another prints
 * the busy-level figures and then the car ones, and any other arguments go to BenchmarkDotNet's
 * switcher.
 */
using BenchmarkDotNet.Running;
using Roadside.Bench.Bays;
using Roadside.Bench.Workers;

namespace Roadside.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // The busy-level figures alone, without BenchmarkDotNet's runs: a minute instead of many.
        if (args is ["--car-figures"])
        {
            Console.WriteLine(Cars.CarBuildFigures.Measure(10));
            return;
        }

        if (args is ["--figures"])
        {
            var workers = new BusyWorkersFrameBench();
            workers.Setup();
            workers.Cleanup();
            var bays = new BusyBaysFrameBench();
            bays.Setup();
            // Cleanup measures and prints before it disposes the world, so it needs Setup first.
            bays.Cleanup();
            Console.WriteLine(Cars.CarBuildFigures.Measure(10));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
