/*
 * Checks how ComponentRegistry maps content names to component types and back, and which types it
 * refuses. Single registrations use the shared test components. Whole-assembly registration uses
 * small assemblies built at run time by EmitComponents, so each test controls exactly which names
 * and visibilities the registry meets. The assembly tests also pin down that a name clash leaves
 * nothing from that assembly registered.
 */
using System.Reflection;
using System.Reflection.Emit;
using Haulzig.Platform.Content;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

public sealed class ComponentRegistryTests
{
    /// <summary>An assembly holding component classes with the given full names and attributes, made on the fly.</summary>
    static Assembly EmitComponents(params (string fullName, TypeAttributes attributes)[] types)
    {
        // The random part gives each emitted assembly a name of its own.
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Emitted" + Guid.NewGuid().ToString("N")), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule("Components");
        foreach (var (fullName, attributes) in types)
        {
            // The part after the last dot becomes the type's short name, so "Game.Vehicles.Winch"
            // is registered as "Winch".
            var type = module.DefineType(fullName, attributes | TypeAttributes.Class, typeof(Component));
            // Gives the type a public constructor without parameters, so that an instance can be
            // created from it.
            type.DefineDefaultConstructor(MethodAttributes.Public);
            // A defined type has to be completed before it can be used like an ordinary one.
            type.CreateType();
        }
        return assembly;
    }

    [Fact]
    public void Registered_types_are_found_by_name_and_name_by_type()
    {
        var registry = new ComponentRegistry();
        registry.Register<Wheel>();
        registry.Register(typeof(Chassis), "Frame");

        Assert.True(registry.TryGetType("Wheel", out var wheel));
        Assert.True(registry.TryGetType("Frame", out var frame));
        // An explicit name takes the place of the class name, so "Chassis" leads nowhere here.
        Assert.False(registry.TryGetType("Chassis", out _));
        Assert.Equal((typeof(Wheel), typeof(Chassis)), (wheel, frame));
        Assert.Equal("Frame", registry.NameOf(typeof(Chassis)));
        Assert.Null(registry.NameOf(typeof(Paint)));
        // Transform is listed although this test never registers it.
        Assert.Equal(["Frame", "Transform", "Wheel"], registry.names.Order());
    }

    [Fact]
    public void Transform_is_always_known()
        => Assert.Equal("Transform", new ComponentRegistry().NameOf(typeof(Transform)));

    [Fact]
    public void Second_name_for_a_type_is_an_alias()
    {
        var registry = new ComponentRegistry();
        registry.Register<Wheel>();
        registry.Register(typeof(Wheel), "Tyre");
        // Repeating a registration is allowed, and neither it nor the alias changes the name
        // NameOf returns, which stays the first one.
        registry.Register<Wheel>();

        Assert.True(registry.TryGetType("Tyre", out var type));
        Assert.Equal(typeof(Wheel), type);
        Assert.Equal("Wheel", registry.NameOf(typeof(Wheel)));
    }

    [Fact]
    public void Name_taken_by_another_type_is_refused()
    {
        var registry = new ComponentRegistry();
        registry.Register<Chassis>();

        var error = Assert.Throws<InvalidOperationException>(() => registry.Register(typeof(Wheel), "Chassis"));

        // Both full names must appear, so that the reader of the error can find the two classes in
        // conflict.
        Assert.Contains(typeof(Chassis).FullName!, error.Message);
        Assert.Contains(typeof(Wheel).FullName!, error.Message);
    }

    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(Component))]
    [InlineData(typeof(Collider))]
    [InlineData(typeof(Suspension))]
    public void Only_concrete_component_classes_can_be_registered(Type type)
        => Assert.Throws<ArgumentException>(() => new ComponentRegistry().Register(type));

    [Fact]
    public void Assembly_registers_its_concrete_public_components_by_short_name()
    {
        var assembly = EmitComponents(
            ("Game.Vehicles.Winch", TypeAttributes.Public),
            ("Game.Vehicles.Hidden", TypeAttributes.NotPublic),
            ("Game.Vehicles.Part", TypeAttributes.Public | TypeAttributes.Abstract));
        var registry = new ComponentRegistry();

        // Non-public and abstract classes are passed over without an error.
        registry.RegisterAssembly(assembly);

        Assert.True(registry.TryGetType("Winch", out var winch));
        Assert.Equal("Game.Vehicles.Winch", winch.FullName);
        Assert.False(registry.TryGetType("Hidden", out _));
        Assert.False(registry.TryGetType("Part", out _));
    }

    [Fact]
    public void Assembly_with_two_components_of_one_name_registers_nothing()
    {
        // Hook clashes with nothing; it is there to show that one bad pair keeps the whole
        // assembly out.
        var assembly = EmitComponents(("Game.A.Winch", TypeAttributes.Public), ("Game.B.Winch", TypeAttributes.Public), ("Game.A.Hook", TypeAttributes.Public));
        var registry = new ComponentRegistry();

        var error = Assert.Throws<InvalidOperationException>(() => registry.RegisterAssembly(assembly));

        Assert.Contains("Game.A.Winch", error.Message);
        Assert.Contains("Game.B.Winch", error.Message);
        Assert.False(registry.TryGetType("Hook", out _));
    }

    [Fact]
    public void Assembly_component_clashing_with_a_registered_one_registers_nothing()
    {
        var assembly = EmitComponents(("Game.Wheel", TypeAttributes.Public), ("Game.Hook", TypeAttributes.Public));
        var registry = new ComponentRegistry();
        registry.Register<Wheel>();

        var error = Assert.Throws<InvalidOperationException>(() => registry.RegisterAssembly(assembly));

        Assert.Contains("'Wheel' is already taken by " + typeof(Wheel).FullName, error.Message);
        Assert.False(registry.TryGetType("Hook", out _));
        // The name must still lead to the test's own Wheel and not to the emitted Game.Wheel; a
        // failed lookup gives null and fails the check.
        Assert.Equal(typeof(Wheel), registry.TryGetType("Wheel", out var type) ? type : null);
    }

    [Fact]
    public void Emitted_components_load_from_content_like_any_other()
    {
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(EmitComponents(("Game.Winch", TypeAttributes.Public)));
        // The library needs a folder, but the template text is handed to the loader directly, so
        // any existing folder will do.
        var library = new ContentLibrary(Path.GetTempPath(), registry);

        var root = new TemplateLoader(library).Load("""{"name": "Tow", "components": [{"type": "Winch", "enabled": false}]}""", "tow.json");

        // Index 0 is the object's Transform, so the first component from the template comes at
        // index 1.
        var winch = root.GetComponents<Component>()[1];
        Assert.Equal("Game.Winch", winch.GetType().FullName);
        Assert.False(winch.enabled);
    }

    [Fact]
    public void Fields_are_listed_by_their_content_names()
    {
        var fields = new ComponentRegistry().FieldsOf(typeof(Wheel));

        // Ordinal sorting keeps the order independent of the culture. The list is complete, so a
        // new content field on Wheel has to be added here.
        Assert.Equal(["axle", "grip", "offset", "partner", "radius", "side", "spokes", "suspension", "unsupported"], fields.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(typeof(float), fields["grip"].FieldType);
    }
}
