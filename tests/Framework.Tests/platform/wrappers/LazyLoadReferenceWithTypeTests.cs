/*
 * Checks how a reference made of a type name and an asset name resolves to a settings asset. The
 * constructor roots the asset library in a temp folder, so a test either writes JSON under its
 * settings folder or loads names that have no file. SoundBank is the type referred to, and Holder
 * carries such a reference inside its own file. Dispose resets the shared root before deleting the
 * folder.
 */
using System.Text.Json;
using Engine.Assets;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

/// <summary>References read from a settings file, resolved against settings files in a temp assets folder.</summary>
public sealed class LazyLoadReferenceWithTypeTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public LazyLoadReferenceWithTypeTests() => AssetLibrary.SetRoot(_temp.Path);

    public void Dispose()
    {
        AssetLibrary.SetRoot(null);
        _temp.Dispose();
    }

    public sealed class SoundBank : SettingsAsset
    {
        public int Volume { get; set; } = 5;
    }

    public sealed class Holder : SettingsAsset
    {
        public LazyLoadReferenceWithType Bank { get; set; } = new();
    }

    private static readonly string BankType = typeof(SoundBank).FullName!;

    public static TheoryData<string, string, bool, bool, bool> References() => new()
    {
        // type name, reference: set, broken, has a type
        { BankType, "Loud", true, false, true },
        { typeof(SoundBank).AssemblyQualifiedName!, "Loud", true, false, true },
        { "No.Such.Type", "Loud", true, true, false },
        { typeof(string).FullName!, "Loud", true, true, true }, // a type, but not a settings asset
        { BankType, "", false, false, true },
        { "", "", false, false, false },
    };

    [Theory]
    [MemberData(nameof(References))]
    public void A_reference_is_set_when_it_names_an_asset_and_broken_when_its_type_cannot_load_it(string typeName, string reference, bool set, bool broken, bool typed)
    {
        var r = new LazyLoadReferenceWithType { TypeName = typeName, Name = "bank", Reference = reference };

        Assert.Equal((set, broken, typed), (r.IsSet, r.IsBroken, r.GetObjectType() is not null));
        // No Loud.json is written here, yet a set, unbroken reference must still give an asset: a
        // missing file does not make a reference broken.
        Assert.Equal(set && !broken, r.Asset is not null);
        Assert.Equal("bank", r.Name);
    }

    [Fact]
    public void The_asset_loads_when_asked_for_as_its_own_type_and_only_that()
    {
        _temp.Write("settings/Loud.json", """{"Volume": 11}""");
        _temp.Write("settings/Holder.json",
            JsonSerializer.Serialize(new { Bank = new { TypeName = BankType, Name = "loud bank", Reference = "Loud" } }));

        // Loaded without a name, Holder comes from the file called after its type, Holder.json.
        var bank = SettingsAsset.Load<Holder>().Bank;

        Assert.Equal(typeof(SoundBank), bank.GetObjectType());
        Assert.Equal(11, bank.GetAsset<SoundBank>()?.Volume);
        // The reference and a direct load share one instance, so a change made through either
        // shows in both.
        Assert.Same(bank.Asset, SettingsAsset.Load<SoundBank>("Loud"));
        Assert.Null(bank.GetAsset<Holder>());
    }

    [Fact]
    public void The_type_is_resolved_on_the_first_call_and_kept()
    {
        var r = new LazyLoadReferenceWithType { TypeName = BankType, Reference = "Loud" };
        var first = r.GetObjectType();

        // Resolving again would now give null, so the same type coming back proves that the first
        // result was kept.
        r.TypeName = "No.Such.Type";

        Assert.Same(first, r.GetObjectType());
    }

    [Fact]
    public void A_name_already_loaded_as_another_type_gives_no_asset()
    {
        // This load takes the name for Holder without any file; asking for it as a SoundBank must
        // then give null, not an asset of the wrong type.
        SettingsAsset.Load<Holder>("Taken");
        var r = new LazyLoadReferenceWithType { TypeName = BankType, Reference = "Taken" };

        Assert.Null(r.Asset);
    }
}
