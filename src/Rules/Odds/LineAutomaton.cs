using System.Numerics;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Rules.Odds;

/// <summary>
/// The walk of one payline over five cells as a small automaton over cell codes, built by running the
/// game's own <see cref="CSPayline"/> on representative prefixes. Codes below K are plain kinds; with
/// expansion, code K + x is a slot counted as wild while it still shows kind x. Prefixes that reach
/// the same key (alive: cells taken, line kind and, for an all-wild run, the kind its first slot
/// shows; ended: the paying rule and count) go on alike, which the tests check against the evaluator.
/// </summary>
public sealed class LineAutomaton
{
    /// <summary>Number of cell codes: K, or 2K with slots typed wild by an expansion.</summary>
    public readonly int A;
    public readonly int K;
    /// <summary>State 0 is the start; ended states never move.</summary>
    public readonly List<State> states = new();
    /// <summary>next[state * A + code].</summary>
    public int[] next = Array.Empty<int>();

    public sealed class State
    {
        public int depth;
        public bool ended;
        /// <summary>Pay factor when ended (0 for a line that does not pay).</summary>
        public float pay;
        /// <summary>Code of the kind whose rule pays, -1 when nothing pays.</summary>
        public int ruleKind = -1;
        public int count;
        public int[] prefix = Array.Empty<int>();
    }

    readonly MachineModel _m;
    readonly CSSymbol[][] _slots; // _slots[position][code]: one element per path position so each is distinct
    readonly Dictionary<CSRule, int> _ruleKind = new(ReferenceEqualityComparer.Instance);

    public LineAutomaton(MachineModel m, bool expanded)
    {
        _m = m;
        K = m.K;
        A = expanded ? 2 * K : K;
        var d = m.definition;
        for (int k = 0; k < K; k++) _ruleKind[d.symbols[k].rule] = k;
        _slots = new CSSymbol[5][];
        for (int i = 0; i < 5; i++)
        {
            _slots[i] = new CSSymbol[A];
            for (int code = 0; code < A; code++) _slots[i][code] = MakeSlot(d, code, i);
        }
        Build();
    }

    /// <summary>A slot element showing the code: plain kinds via SetType, covered slots typed wild with their kind kept.</summary>
    public CSSymbol MakeSlot(CSMachineDefinition d, int code, int column)
    {
        var s = d.CreateSymbolTemplate();
        s.cell = new CSCell(column, 0);
        s.SetType(d.symbols[code % K].type);
        if (code >= K) s.type = CSSymbolType.SymbolWild; // what covering by an expanded wild does
        return s;
    }

    readonly Dictionary<(int depth, int type, int src), int> _alive = new();
    readonly Dictionary<(int rule, int count), int> _ended = new();

    void Build()
    {
        states.Add(new State { depth = 0 });
        var work = new Queue<int>();
        work.Enqueue(0);
        var nextList = new List<int>();
        while (work.Count > 0)
        {
            int s = work.Dequeue();
            var st = states[s];
            while (nextList.Count < (s + 1) * A) nextList.Add(-1);
            for (int code = 0; code < A; code++)
            {
                int target;
                if (st.ended) target = s;
                else
                {
                    var prefix = st.prefix.Append(code).ToArray();
                    target = Classify(prefix, out bool isNew);
                    if (isNew) work.Enqueue(target);
                }
                nextList[s * A + code] = target;
            }
        }
        while (nextList.Count < states.Count * A) nextList.Add(-1);
        // ended states loop on themselves
        for (int s = 0; s < states.Count; s++)
            if (states[s].ended)
                for (int code = 0; code < A; code++) nextList[s * A + code] = s;
        next = nextList.ToArray();
    }

    int Classify(int[] prefix, out bool isNew)
    {
        var p = new CSPayline(null);
        bool alive = true;
        foreach (var (code, i) in prefix.Select((c, i) => (c, i)))
            if (!p.AddSymbol(_slots[i][code])) { alive = false; break; }
        if (alive && prefix.Length < 5)
        {
            int src = p.type == CSSymbolType.SymbolWild ? prefix[0] : -1;
            var key = (prefix.Length, (int)p.type, src);
            isNew = !_alive.TryGetValue(key, out int id);
            if (isNew)
            {
                id = states.Count;
                _alive[key] = id;
                states.Add(new State { depth = prefix.Length, prefix = prefix });
            }
            return id;
        }
        bool pays = p.isWin();
        var rule = pays ? p.GetRule() : null;
        var ekey = pays ? (_ruleKind[rule!], p.count) : (-1, 0);
        isNew = !_ended.TryGetValue(ekey, out int eid);
        if (isNew)
        {
            eid = states.Count;
            _ended[ekey] = eid;
            states.Add(new State { depth = 5, ended = true, pay = pays ? p.win : 0f, ruleKind = ekey.Item1, count = ekey.Item2, prefix = prefix });
        }
        return eid;
    }

    /// <summary>Runs five codes through the automaton and gives the pay factor.</summary>
    public float Pay(ReadOnlySpan<int> codes)
    {
        int s = 0;
        foreach (var c in codes) s = next[s * A + c];
        return Final(s).pay;
    }

    /// <summary>The ended state of a state after the fifth cell (an alive state at depth 5 does not exist).</summary>
    public State Final(int s) => states[s];

    /// <summary>The reference: the game's evaluator on five distinct slots showing the codes.</summary>
    public float ReferencePay(ReadOnlySpan<int> codes)
    {
        var line = new CSLine { number = 1, line = Enumerable.Range(0, 5).Select(i => new CSCell(i, 0)).ToList() };
        var slots = new CSSymbol[5];
        for (int i = 0; i < 5; i++) slots[i] = _slots[i][codes[i]];
        var result = CSFindMatch.GetPayLines(new[] { line }, c => slots[c.column], true);
        return result.Count == 0 ? 0f : result[0].win;
    }
}
