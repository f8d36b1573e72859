/*
 * Supplies the Idle value; CatController draws the next state 10 to 15 seconds after entry.
 */
namespace Quillbrook.Purrlock;

public sealed class CatIdleState() : CatState(CatController.ECatState.Idle);
