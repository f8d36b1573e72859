/*
 * Supplies the Stand value, timed at 5 to 10 seconds; also CatController's fallback when a walk
 * has no destination.
 */
namespace Quillbrook.Purrlock;

public sealed class CatStandState() : CatState(CatController.ECatState.Stand);
