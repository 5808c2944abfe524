using Velocart.Bench;

return FrameBenchmark.Run(args);
