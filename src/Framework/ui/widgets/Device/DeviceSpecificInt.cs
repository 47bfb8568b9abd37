/*
 * Stores the three device variants as ints; an unset one is 0.
 */
namespace Vornelith.Ui.Elements;

public sealed class DeviceSpecificInt : DeviceSpecificValue<int>;
