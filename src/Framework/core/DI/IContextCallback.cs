namespace Vornelith.Core;

/// <summary>A wait for one type in one context; stopping it cancels the wait.</summary>
public interface IContextCallback : IStoppable
{
}
