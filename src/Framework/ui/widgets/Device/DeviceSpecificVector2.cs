/*
 * Stores the three device variants as vectors; an unset one is zero.
 */
using System.Numerics;

namespace Vornelith.Ui.Elements;

public sealed class DeviceSpecificVector2 : DeviceSpecificValue<Vector2>;
