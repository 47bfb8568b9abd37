namespace Vornelith.Core;

/// <summary>Pending work that can be cancelled.</summary>
public interface IStoppable
{
    void Stop();
}
