/*
 * Finds out which folders of the game depend on each other by decoding the metadata and IL of the
 * built assembly, and groups those that form a loop. Read opens the file and runs a Scanner, which
 * takes the game's types one at a time as the current user. References reach Use either through
 * UseEntity or through the callbacks of the signature decoder; Use turns both ends into folders
 * and hands them to Add. The static Cycles works on a plain map of names, so it can be checked
 * with small handmade graphs as well as with the edges read here.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Bloomguard.Game.Tests;

/// <summary>
/// Which of the game's top-level folders (namespaces under Bloomguard.Game) use which, read from the
/// built assembly rather than from using lines: base types, interfaces, field, method, property and
/// local signatures, attributes, and every type, method and field token in the method bodies. A
/// fully qualified name or an implicit conversion therefore counts like any other use.
/// </summary>
internal sealed class FolderGraph
{
    private const string Root = "Bloomguard.Game";

    /// <summary>folder -> folder it uses -> one example "user -> used" pair of type names.</summary>
    public Dictionary<string, Dictionary<string, string>> Edges { get; } = new(StringComparer.Ordinal);

    /// <summary>Every "user -> used" pair of type names between two folders.</summary>
    public HashSet<string> TypeUses { get; } = new(StringComparer.Ordinal);

    public static FolderGraph Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var graph = new FolderGraph();
        // The scan must finish before the reader and stream are disposed, since metadata and
        // method bodies are read from them on demand. The graph keeps only strings and stays
        // usable afterwards.
        new Scanner(pe, graph).Run();
        return graph;
    }

    /// <summary>
    /// Uses inside one folder are dropped, so a folder never has an edge to itself. TypeUses
    /// collects each distinct pair, while Edges keeps the first example found for a pair of
    /// folders.
    /// </summary>
    public void Add(string from, string to, string example)
    {
        if (from == to) return;
        TypeUses.Add(example);
        if (!Edges.TryGetValue(from, out var targets)) Edges[from] = targets = new(StringComparer.Ordinal);
        targets.TryAdd(to, example);
    }

    /// <summary>Every group of two or more folders that reach each other (Tarjan's strongly connected components).</summary>
    public static List<List<string>> Cycles(IReadOnlyDictionary<string, IEnumerable<string>> edges)
    {
        // index numbers the folders in the order they are first visited; low is the smallest index
        // known to be reachable through folders still on the stack.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var groups = new List<List<string>>();
        int next = 0;

        // With a>b, b>c, c>a and d>a, the folders a, b and c get 0, 1 and 2. c sees a on the
        // stack, so low becomes 0 and is passed back through b to a, which then pops all three as
        // one group. d gets 3, finds a already off the stack and ends up alone.
        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            // A folder that is only used has no entry of its own and counts as having no targets.
            foreach (var w in edges.TryGetValue(v, out var ws) ? ws : [])
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            // A smaller low means that v belongs to the group of an earlier folder, so it stays on
            // the stack until that one pops it.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                group.Add(x);
            } while (x != v);
            // A folder alone in its group is in no loop with another one.
            if (group.Count > 1)
            {
                // Popping yields the reverse of the visiting order; sorting gives each group a
                // fixed order to print and compare.
                group.Sort(StringComparer.Ordinal);
                groups.Add(group);
            }
        }

        // Starting points are taken in sorted order, so they don't depend on how the map was
        // filled.
        foreach (var v in edges.Keys.OrderBy(k => k, StringComparer.Ordinal))
            if (!index.ContainsKey(v)) Visit(v);
        return groups;
    }

    /// <summary>
    /// Only the used folders matter for finding loops, so the examples are left out.
    /// </summary>
    public List<List<string>> Cycles() =>
        Cycles(Edges.ToDictionary(e => e.Key, e => (IEnumerable<string>)e.Value.Keys, StringComparer.Ordinal));

    /// <summary>
    /// The signature decoder calls this provider back for the types it meets. Only the side effect
    /// of recording a use counts, so the int results are all 0 and the generic context is null.
    /// </summary>
    private sealed class Scanner : ISignatureTypeProvider<int, object?>
    {
        /// <summary>
        /// Built by reflection from the public OpCode fields and keyed by their value, so the IL
        /// walk can look up the operand kind and with it the operand's length.
        /// </summary>
        private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value);

        private readonly PEReader _pe;
        private readonly MetadataReader _md;
        private readonly FolderGraph _graph;
        /// <summary>
        /// The type being scanned, which stands as the user of whatever is decoded. Run sets it
        /// before touching anything of that type.
        /// </summary>
        private TypeDefinitionHandle _user;

        public Scanner(PEReader pe, FolderGraph graph)
        {
            _pe = pe;
            _md = pe.GetMetadataReader();
            _graph = graph;
        }

        public void Run()
        {
            foreach (var handle in _md.TypeDefinitions)
            {
                _user = handle;
                // Types outside the game's namespaces are not users. Nested types have entries of
                // their own in TypeDefinitions, so they are scanned by this same loop.
                if (FolderOf(handle) is null) continue;
                var type = _md.GetTypeDefinition(handle);
                UseEntity(type.BaseType);
                foreach (var i in type.GetInterfaceImplementations()) UseEntity(_md.GetInterfaceImplementation(i).Interface);
                foreach (var p in type.GetGenericParameters()) UseConstraints(p);
                UseAttributes(type.GetCustomAttributes());
                foreach (var f in type.GetFields())
                {
                    var field = _md.GetFieldDefinition(f);
                    // The decoded result is thrown away; the callbacks made during decoding record
                    // the uses.
                    field.DecodeSignature(this, null);
                    UseAttributes(field.GetCustomAttributes());
                }
                foreach (var p in type.GetProperties())
                {
                    var property = _md.GetPropertyDefinition(p);
                    property.DecodeSignature(this, null);
                    UseAttributes(property.GetCustomAttributes());
                }
                foreach (var e in type.GetEvents()) UseEntity(_md.GetEventDefinition(e).Type);
                foreach (var m in type.GetMethods()) UseMethod(_md.GetMethodDefinition(m));
            }
        }

        private void UseMethod(MethodDefinition method)
        {
            method.DecodeSignature(this, null);
            UseAttributes(method.GetCustomAttributes());
            foreach (var p in method.GetGenericParameters()) UseConstraints(p);
            // Address zero means there is no IL body, as with abstract and interface methods.
            if (method.RelativeVirtualAddress == 0) return;
            var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            var il = body.GetILReader();
            // The walk has to skip each operand by its exact length; one wrong length would make
            // operand bytes be read as opcodes from there on.
            while (il.RemainingBytes > 0)
            {
                short value = il.ReadByte();
                // 0xFE introduces a two-byte opcode. The bytes FE 01 become 0xFE01, which is -511
                // as a short and matches the key in the table.
                if (value == 0xFE) value = unchecked((short)(0xFE00 | il.ReadByte()));
                var op = OpCodesByValue[value];
                switch (op.OperandType)
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget:
                    case OperandType.ShortInlineI:
                    case OperandType.ShortInlineVar: il.Offset += 1; break;
                    case OperandType.InlineVar: il.Offset += 2; break;
                    case OperandType.InlineI8:
                    case OperandType.InlineR: il.Offset += 8; break;
                    case OperandType.InlineSwitch:
                        // A switch holds a count and then that many four-byte offsets: with 3
                        // targets, 4 bytes are read and 12 skipped.
                        int targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                    case OperandType.InlineTok:
                    case OperandType.InlineType:
                    case OperandType.InlineSig:
                        UseEntity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    // The remaining kinds, such as long branches, 32-bit numbers and string
                    // tokens, take four bytes and name no type.
                    default: il.Offset += 4; break;
                }
            }
        }

        private void UseConstraints(GenericParameterHandle handle)
        {
            foreach (var c in _md.GetGenericParameter(handle).GetConstraints())
                UseEntity(_md.GetGenericParameterConstraint(c).Type);
        }

        private void UseAttributes(CustomAttributeHandleCollection attributes)
        {
            // An attribute is recorded through its constructor, which leads to the attribute's
            // type.
            foreach (var a in attributes) UseEntity(_md.GetCustomAttribute(a).Constructor);
        }

        /// <summary>
        /// Follows a token to the game types behind it. A nil handle, such as the base type of an
        /// interface, is ignored, and so are kinds without a case, among them references to types
        /// of other assemblies.
        /// </summary>
        private void UseEntity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    Use((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    // Decoding a generic instance reports both the generic type and its arguments.
                    _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    // Only the declaring type is recorded here; the method's own signature is
                    // decoded when that type is scanned.
                    Use(_md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    Use(_md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                    // Members of generic instances come this way: the parent gives the type and
                    // its arguments, and the signature may name further types.
                    UseEntity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    // A call with type arguments: the method itself and the arguments are recorded
                    // separately.
                    var instantiation = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    UseEntity(instantiation.Method);
                    instantiation.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var sig = _md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    if (sig.GetKind() == StandaloneSignatureKind.Method) sig.DecodeMethodSignature(this, null);
                    else sig.DecodeLocalSignature(this, null);
                    break;
            }
        }

        private void Use(TypeDefinitionHandle used)
        {
            var from = FolderOf(_user);
            var to = FolderOf(used);
            if (from is null || to is null) return;
            _graph.Add(from, to, $"{NameOf(_user)} -> {NameOf(used)}");
        }

        // The top-level folder of a type (nested and compiler-made types count with their outermost type); null outside the game.
        private string? FolderOf(TypeDefinitionHandle handle)
        {
            var type = _md.GetTypeDefinition(handle);
            while (type.IsNested) type = _md.GetTypeDefinition(type.GetDeclaringType());
            // The metadata leaves the namespace of a nested type empty, so it can be read only
            // after climbing to the outermost type.
            var ns = _md.GetString(type.Namespace);
            // The added dot keeps out namespaces that merely begin with the same letters.
            // Bloomguard.Game.Ui.Parts would leave Ui.Parts and give Ui, while a type directly in
            // Bloomguard.Game gets (root).
            if (!ns.StartsWith(Root + ".", StringComparison.Ordinal)) return ns == Root ? "(root)" : null;
            var rest = ns[(Root.Length + 1)..];
            int dot = rest.IndexOf('.');
            return dot < 0 ? rest : rest[..dot];
        }

        private string NameOf(TypeDefinitionHandle handle)
        {
            var type = _md.GetTypeDefinition(handle);
            var name = _md.GetString(type.Name);
            // Nested types are written after their outer type with a dot, and generic ones keep
            // their metadata suffix, as in UIBaseWindow`1; expected names in tests must use this
            // form.
            return type.IsNested ? NameOf(type.GetDeclaringType()) + "." + name : _md.GetString(type.Namespace) + "." + name;
        }

        /// <summary>
        /// The callback through which types defined in this assembly are recorded while a signature
        /// is decoded.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Use(handle);
            return 0;
        }

        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// Types from other assemblies have no folder here. The callbacks below do nothing either,
        /// because the decoder has already reported the element types and type arguments by the
        /// time it calls them.
        /// </summary>
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
