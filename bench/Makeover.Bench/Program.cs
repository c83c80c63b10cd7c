using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Makeover.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
