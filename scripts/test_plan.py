#!/usr/bin/env python3
"""Spreads the listed tests over a number of test processes, balanced by how long each took in the last run.

plan:      test_plan.py plan PROCESSES DURATIONS LISTING...  (a LISTING is "PROJECT=FILE", FILE the project's
           `dotnet test --list-tests` output; DURATIONS a file of "SECONDS<TAB>DISPLAY NAME" lines, or "")
           prints one process a line: PROJECT<TAB>NAME<TAB>FILTER (an empty filter runs the whole project)
durations: test_plan.py durations OUT OLD TRX...  writes the durations of the TRX files' tests (a long one by its
           name, the rest summed by class), the OLD file's for classes that did not run
"""
import sys
import xml.etree.ElementTree as ET

# A test with no duration on record, where others have one: most tests take a few hundredths of a second.
UNKNOWN = 0.05
# A test at least this long is on record by its name; shorter ones by their class ("CLASS.*"), shared evenly.
OWN = 5.0


def listed(path):
    names, on = [], False
    with open(path, encoding="utf-8", errors="replace") as f:
        for line in f:
            if line.startswith("The following Tests are available"):
                on = True
            elif on and line.startswith("    ") and line.strip():
                names.append(line.strip())
    return names


def read_durations(path):
    known = {}
    if not path:
        return known
    try:
        with open(path, encoding="utf-8") as f:
            for line in f:
                seconds, _, name = line.rstrip("\n").partition("\t")
                if name:
                    known[name] = float(seconds)
    except (OSError, ValueError):
        return {}
    return known


def method_of(name):
    return name.split("(", 1)[0]


def class_of(name):
    return method_of(name).rpartition(".")[0]


def escape(text):
    # The characters a test filter gives a meaning to, and the quote the command line would take.
    return "".join("\\" + c if c in '\\()&|=!~"' else c for c in text)


# A name the command line and the build's property passing carry unchanged.
def passes(name):
    return not any(c in name for c in ";%$`\n")


def units_of(names, weight, target):
    """Classes, split into their methods, and those into their cases, while a piece outweighs half the target."""
    by_class = {}
    for n in names:
        by_class.setdefault(class_of(n), []).append(n)
    # A class whose name begins another's (a namespace named as a class) is named by its methods, which are exact.
    nested = set()
    for cls in by_class:
        parts = cls.split(".")
        nested.update(p for p in (".".join(parts[:i]) for i in range(1, len(parts))) if p in by_class)
    units = []
    for cls, cases in by_class.items():
        total = sum(weight(n) for n in cases)
        methods = {}
        for n in cases:
            methods.setdefault(method_of(n), []).append(n)
        if (total <= target / 2 or len(cases) == 1) and cls not in nested:
            units.append((total, f"FullyQualifiedName~{cls}."))
            continue
        for method, mcases in methods.items():
            mtotal = sum(weight(n) for n in mcases)
            distinct = sorted(set(mcases))
            if mtotal <= target / 2 or len(distinct) == 1 or not all(passes(n) for n in distinct):
                units.append((mtotal, f"FullyQualifiedName={method}"))
                continue
            for n in distinct:
                units.append((weight(n) * mcases.count(n), f"DisplayName={escape(n)}"))
    return units


def negate(condition):
    for op, neg in (("~", "!~"), ("=", "!=")):
        field, sep, value = condition.partition(op)
        if sep and field.isalpha():
            return field + neg + value
    raise ValueError(condition)


def spread(units, bins):
    """Longest first, each to the process with the least so far."""
    loads = [[0.0, []] for _ in range(bins)]
    for w, f in sorted(units, key=lambda u: (-u[0], u[1])):
        least = min(loads, key=lambda b: b[0])
        least[0] += w
        least[1].append(f)
    return [b for b in loads if b[1]]


def weigher(known, all_names):
    if not known:
        return lambda name: 1.0
    rest = {}
    for n in all_names:
        if n not in known:
            rest[class_of(n)] = rest.get(class_of(n), 0) + 1

    def weight(name):
        if name in known:
            return known[name]
        cls = class_of(name)
        return known[cls + ".*"] / rest[cls] if cls + ".*" in known else UNKNOWN

    return weight


def plan(processes, durations, listings):
    known = read_durations(durations)
    lists = [(arg.partition("=")[0], listed(arg.partition("=")[2])) for arg in listings]
    weight = weigher(known, [n for _, names in lists for n in names])

    projects = [(project, names, sum(weight(n) for n in names)) for project, names in lists]
    total = sum(p[2] for p in projects) or 1.0
    # One process each at least; the rest go where the most time is, as evenly as whole processes allow.
    share = {p[0]: 1 for p in projects}
    for _ in range(max(0, processes - len(projects))):
        heaviest = max(projects, key=lambda p: p[2] / share[p[0]] if len(p[1]) > share[p[0]] else -1)
        if len(heaviest[1]) <= share[heaviest[0]]:
            break
        share[heaviest[0]] += 1
    out = []
    for project, names, load in projects:
        if not names:
            # Nothing listed (a listing that failed): the whole project, so its failure shows.
            out.append((load, project, "", ""))
            continue
        bins = spread(units_of(names, weight, load / share[project]), share[project])
        if len(bins) == 1:
            out.append((bins[0][0], project, "", ""))
            continue
        # The last takes whatever the others do not, so a test the listing missed still runs once.
        others = [f for b in bins[:-1] for f in b[1]]
        for i, (w, filters) in enumerate(bins[:-1]):
            out.append((w, project, str(i + 1), "|".join(f"({f})" for f in filters)))
        rest = "&".join(negate(f) for f in others)
        out.append((bins[-1][0], project, str(len(bins)), rest))
    for w, project, name, filt in sorted(out, key=lambda o: -o[0]):
        print(f"{project}\t{name}\t{filt}")


def durations(out_path, old_path, trx_files):
    old = read_durations(old_path)
    ns = {"t": "http://microsoft.com/schemas/VisualStudio/TeamTest/2010"}
    ran = {}
    for trx in trx_files:
        try:
            root = ET.parse(trx).getroot()
        except (OSError, ET.ParseError):
            continue
        for r in root.iterfind(".//t:UnitTestResult", ns):
            h, m, s = (r.get("duration") or "0:0:0").split(":")
            name = r.get("testName", "")
            ran[name] = ran.get(name, 0) + int(h) * 3600 + int(m) * 60 + float(s)
    lines = {}
    for name, seconds in ran.items():
        if seconds >= OWN:
            lines[name] = seconds
        else:
            lines[class_of(name) + ".*"] = lines.get(class_of(name) + ".*", 0) + seconds
    # What did not run this time (a process that failed to start) keeps its last record.
    ran_classes = {class_of(n) for n in ran}
    for name, seconds in old.items():
        if name not in lines and (name[:-2] if name.endswith(".*") else class_of(name)) not in ran_classes:
            lines[name] = seconds
    with open(out_path, "w", encoding="utf-8") as f:
        for name, seconds in sorted(lines.items()):
            if seconds >= 0.05:
                f.write(f"{seconds:.2f}\t{name}\n")


if __name__ == "__main__":
    if sys.argv[1] == "plan":
        plan(int(sys.argv[2]), sys.argv[3], sys.argv[4:])
    else:
        durations(sys.argv[2], sys.argv[3], sys.argv[4:])
