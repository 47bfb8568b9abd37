/*
 * Tags a payload value's kind in one byte, 0 meaning none.
 */
namespace Vornelith.Orn;

public enum OrnMetaPayloadDataType : byte
{
    DATA_TYPE_NONE = 0,
    DATA_TYPE_INT8 = 1,
    DATA_TYPE_INT16 = 2,
    DATA_TYPE_INT32 = 3,
    DATA_TYPE_STRING = 4,
}
