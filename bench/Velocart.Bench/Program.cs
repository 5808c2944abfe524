using Velocart.Bench;

return args.Contains("--window") ? WindowBenchmark.Run(args) : FrameBenchmark.Run(args);
