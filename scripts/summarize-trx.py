#!/usr/bin/env python3
"""Prints one summary line over every test result file: 'Total: N passed, N failed, N skipped'."""
import glob
import os
import sys
import xml.etree.ElementTree as ET

folder = sys.argv[1] if len(sys.argv) > 1 else "TestResults"
passed = failed = skipped = 0
for path in glob.glob(os.path.join(folder, "**", "*.trx"), recursive=True):
    root = ET.parse(path).getroot()
    for counters in root.iter():
        if counters.tag.endswith("Counters"):
            passed += int(counters.get("passed", 0))
            failed += int(counters.get("failed", 0)) + int(counters.get("error", 0)) + int(counters.get("timeout", 0)) + int(counters.get("aborted", 0))
            # vstest leaves notExecuted at 0 for skipped xunit tests: they are the ones counted but not executed.
            not_run = int(counters.get("total", 0)) - int(counters.get("executed", 0))
            skipped += max(int(counters.get("notExecuted", 0)), not_run)
print(f"Total: {passed} passed, {failed} failed, {skipped} skipped")
