// Checks every statement the record-store tests received (one JSON file each) against the xAPI rules.
// Prints each rejected statement with its problems, then one line with the counts; exits 1 when any is rejected.
"use strict";
const fs = require("fs");
const path = require("path");
const validate = require("@learninglocker/xapi-validation").default;

const folder = process.argv[2];
if (!folder) {
  console.error("usage: node validate.js <folder of statements>");
  process.exit(2);
}

const files = fs.existsSync(folder) ? fs.readdirSync(folder).filter((f) => f.endsWith(".json")).sort() : [];
let rejected = 0;
for (const file of files) {
  const text = fs.readFileSync(path.join(folder, file), "utf8");
  let problems;
  try {
    problems = validate(JSON.parse(text));
  } catch (error) {
    problems = [String(error)];
  }
  if (problems.length > 0) {
    rejected++;
    console.log(`rejected ${file}: ${JSON.stringify(problems)}`);
  }
}

console.log(`${files.length - rejected} statements valid, ${rejected} rejected`);
process.exit(rejected > 0 ? 1 : 0);
