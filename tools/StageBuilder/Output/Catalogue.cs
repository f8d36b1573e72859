using Quillbrook.StageBuilder.Content;

namespace Quillbrook.StageBuilder.Output;

/// <summary>Everything one build chose, ready to be written.</summary>
public sealed record Catalogue(IReadOnlyList<NormalStage> NormalStages, IReadOnlyList<BigPicture> BigPictures, Puzzle Tutorial, string Report);
