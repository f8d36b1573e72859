/*
 * Runs the three board benchmarks in turn, each printing its own results.
 */
using Quillbrook.Bench;

StrokeBench.Run();
SceneStrokeBench.Run();
DragFrameBench.Run();
