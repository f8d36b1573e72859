using Quillbrook.Bench;

StrokeBench.Run();
DragFrameBench.Run();
