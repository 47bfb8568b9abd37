namespace Vornelith.Wrappers;

/// <summary>The count of the user's tickets with answers not yet read.</summary>
public delegate void UnreadMessagesDelegate(int count);
