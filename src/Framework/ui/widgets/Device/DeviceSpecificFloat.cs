/*
 * Stores the three device variants as floats; an unset one is 0.
 */
namespace Vornelith.Ui.Elements;

public sealed class DeviceSpecificFloat : DeviceSpecificValue<float>;
