namespace Vornelith.Rewarded;

/// <summary>A special button asking the popup to lock or release the other two.</summary>
public delegate void SpecialButtonStateRequest(bool needLockAdsButton, bool needLockCancelButton);
