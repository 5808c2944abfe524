/*
 * Dispatches on flags: --table wins over --window; neither means the headless ride.
 */
using Velocart.Bench;

if (args.Contains("--table")) return BenchTable.Run(args);
return args.Contains("--window") ? WindowBenchmark.Run(args) : FrameBenchmark.Run(args);
