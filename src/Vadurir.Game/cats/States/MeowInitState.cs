namespace Vadurir.Cats.States;

/// <summary>The empty state between a cat's creation and its first frame.</summary>
public sealed class MeowInitState : MeowBaseState
{
}
