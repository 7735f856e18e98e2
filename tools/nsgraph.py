#!/usr/bin/env python3
"""Namespace reference graph of a C# source tree, and the cycles in it.

Usage: tools/nsgraph.py [SRC_DIR] [--allow A<->B ...] [--why]

A file refers to another namespace when it names a type declared there that is visible to it
(through a using directive, an enclosing namespace or a fully qualified name). Comments and
strings are stripped first so that prose does not count. Prints every edge with how many files
make it and one example, then each strongly connected group of more than one namespace.
An allowed pair keeps its edges in the listing (marked "allowed") but they take no part in the cycle search, so
one justified pair does not hide any other cycle. --why names the types behind each edge.
Exits 1 when a cycle remains.
"""
import os
import re
import sys
from collections import defaultdict

TYPE_DECL = re.compile(r'\b(?:class|struct|interface|enum|record|delegate\s+[\w<>\[\],\s]+?)\s+([A-Za-z_]\w*)')
NS_DECL = re.compile(r'^\s*namespace\s+([\w.]+)', re.M)
USING = re.compile(r'^\s*(?:global\s+)?using\s+(?:static\s+)?([\w.]+)\s*;', re.M)
IDENT = re.compile(r'[A-Za-z_][\w.]*')


def strip(src):
    # Comments, then verbatim/regular strings and chars; good enough for reference counting.
    src = re.sub(r'//[^\n]*', '', src)
    src = re.sub(r'/\*.*?\*/', '', src, flags=re.S)
    src = re.sub(r'@"(?:[^"]|"")*"', '""', src)
    src = re.sub(r'"(?:\\.|[^"\\\n])*"', '""', src)
    src = re.sub(r"'(?:\\.|[^'\\\n])'", "''", src)
    return src


def declared_member(src, name):
    # A field or property of this file that shares a type's name (`GameObject? LevelFailPage, PausePage;`) is not a
    # reference to that type when it is declared after a type or in a declaration list and used only through `?.`,
    # which no type allows.
    decl = re.search(r'(?:[\w>\]?]\s+|,\s*)' + name + r'\s*(?:[,;=]|\{\s*get)', src)
    used = re.search(r'(?<![\w.])' + name + r'(?:\.|<|\(|\s+[A-Za-z_])', src)
    return bool(decl) and not used


def main(argv):
    root = 'src/Stompopolis.Game'
    allowed = set()
    why = False
    args = list(argv)
    while args:
        a = args.pop(0)
        if a == '--why':
            why = True
        elif a == '--allow':
            pair = args.pop(0).split('<->')
            allowed.add(frozenset(pair))
        else:
            root = a
    files = []
    for d, dirs, names in os.walk(root):
        dirs[:] = [x for x in dirs if x not in ('bin', 'obj')]
        files += [os.path.join(d, n) for n in names if n.endswith('.cs')]
    files.sort()
    info = {}
    types = defaultdict(set)  # type name -> namespaces declaring it
    global_usings = set()
    for f in files:
        src = strip(open(f, encoding='utf-8').read())
        m = NS_DECL.search(src)
        ns = m.group(1) if m else '(global)'
        usings = set(USING.findall(src))
        if re.search(r'^\s*global\s+using', src, re.M):
            global_usings |= set(re.findall(r'^\s*global\s+using\s+(?:static\s+)?([\w.]+)\s*;', src, re.M))
        for t in TYPE_DECL.findall(src):
            types[t].add(ns)
        info[f] = (ns, usings, src)
    all_ns = {n for s in types.values() for n in s}
    prefix = os.path.commonprefix([ns for ns, _, _ in info.values()]).rstrip('.')
    edges = defaultdict(list)
    reasons = defaultdict(set)  # (from, to) -> type names that make the edge
    for f, (ns, usings, src) in info.items():
        visible = usings | global_usings
        parts = ns.split('.')
        enclosing = {'.'.join(parts[:i]) for i in range(1, len(parts))}
        seen = set()
        for tok in set(IDENT.findall(src)):
            if '.' in tok:
                # A qualified name, absolute or relative to an enclosing namespace.
                segs = tok.split('.')
                hit = None
                for i in range(1, len(segs)):
                    head, last = '.'.join(segs[:i]), segs[i]
                    for base in [''] + sorted(enclosing | {ns}, key=len, reverse=True):
                        cand = f'{base}.{head}' if base else head
                        if cand in all_ns and last in types and cand in types[last]:
                            hit = cand
                            break
                    if hit:
                        break
                if hit:
                    if hit != ns:
                        seen.add(hit)
                        reasons[(ns, hit)].add(segs[-1] if segs[-1] in types else tok)
                    continue
            name = tok.split('.')[0]
            owners = types.get(name)
            if not owners or ns in owners:
                continue
            if '.' not in tok and declared_member(src, name):
                continue
            for o in owners:
                if o in visible or o in enclosing:
                    seen.add(o)
                    reasons[(ns, o)].add(name)
        for o in seen:
            edges[(ns, o)].append(f)
    nodes = sorted({ns for ns, _, _ in info.values()})
    short = lambda n: n[len(prefix) + 1:] if n.startswith(prefix + '.') else (n if n != prefix else '(root)')
    print(f'namespaces under {prefix}: {len(nodes)}; files: {len(files)}')
    graph = defaultdict(set)
    for (a, b), fs in sorted(edges.items()):
        ok = frozenset((short(a), short(b))) in allowed
        if not ok:
            graph[a].add(b)
        mark = '  (allowed)' if ok else ''
        print(f'  {short(a):24} -> {short(b):24} {len(fs):3} file(s), e.g. {os.path.relpath(fs[0], root)}{mark}')
        if why:
            print('      ' + ', '.join(sorted(reasons[(a, b)])))
    # Tarjan's strongly connected components.
    index, low, stack, on, comps, counter = {}, {}, [], set(), [], [0]

    def visit(v):
        index[v] = low[v] = counter[0]
        counter[0] += 1
        stack.append(v)
        on.add(v)
        for w in graph[v]:
            if w not in index:
                visit(w)
                low[v] = min(low[v], low[w])
            elif w in on:
                low[v] = min(low[v], index[w])
        if low[v] == index[v]:
            comp = []
            while True:
                w = stack.pop()
                on.discard(w)
                comp.append(w)
                if w == v:
                    break
            comps.append(comp)

    sys.setrecursionlimit(10000)
    for n in nodes:
        if n not in index:
            visit(n)
    cycles = [sorted(c) for c in comps if len(c) > 1]
    for pair in sorted(allowed, key=sorted):
        print('allowed: ' + ' <-> '.join(sorted(pair)))
    if not cycles:
        print('cycles: none')
    for c in cycles:
        print('cycle: ' + ' <-> '.join(short(x) for x in c))
    return 1 if cycles else 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
