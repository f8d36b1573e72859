/*
 * Supplies the Sleep value; CatController times it like Idle, 10 to 15 seconds.
 */
namespace Quillbrook.Purrlock;

public sealed class CatSleepState() : CatState(CatController.ECatState.Sleep);
