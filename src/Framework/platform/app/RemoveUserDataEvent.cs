namespace Vornelith.Wrappers;

/// <summary>A request to remove the user's data; the receiver calls <paramref name="completion"/> when it has.</summary>
public delegate void RemoveUserDataEvent(Action completion);
