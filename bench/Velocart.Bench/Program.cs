using Velocart.Bench;

return args.Contains("--window") ? WindowBenchmark.Run(shadows: !args.Contains("--no-shadows")) : FrameBenchmark.Run(args);
