/*
 * Passes the Walk state to CatState and adds no behaviour of its own.
 */
namespace Quillbrook.Purrlock;

public sealed class CatWalkState() : CatState(CatController.ECatState.Walk);
