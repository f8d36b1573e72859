using Quillbrook.Bench;

StrokeBench.Run();
